using App;
using Game;
using Xunit.Abstractions;

namespace EndToEnd;

[Collection(EndToEndCollection.Name)]
public class AutoPlayRunTests(ITestOutputHelper output)
{
    private const int Turns = 100;

    // Past the hundred, play goes on until every kind has been stood on: the road a seed gives can shift when
    // the server's clock (land upgrades) runs slower or faster, and luck is not what this test is about.
    private const int MostTurns = 300;

    // Game time one turn may take at most: the longest is a mini-game round trip with its scene changes.
    private const double TurnBound = 120;

    [Theory]
    [InlineData(0, "PeaceValle", 10)]
    [InlineData(1, "ModernCity", 10)]
    [InlineData(2, "CyberCity", 10)]
    public async Task A_hundred_auto_played_turns_visit_every_square_kind_never_stall_and_end_on_the_servers_balances(int boardId, string scene, int seed)
    {
        await using var run = await GuestRun.StartAsync(seed, boardId, dice: MostTurns + 100);
        run.SignInToBoard(scene);
        var squares = BoardLayouts.Squares(boardId);
        var kinds = squares.Distinct().Order().ToList();
        List<string> Visited() => run.Watch.Stands.Select(i => squares[i]).Distinct().Order().ToList();
        bool Enough(int turns) => turns >= MostTurns || (turns >= Turns && Visited().SequenceEqual(kinds));
        var autoPlay = new AutoPlay(switchOn: true, turns: null, TextWriter.Null);
        autoPlay.Install();
        try
        {
            // Off right at the last turn, so no further roll starts while the balances are compared.
            var done = false;
            run.Watch.TurnCompleted += n =>
            {
                if (Enough(n))
                {
                    GameInstance.Instance.HostingHandler!.Hosting = false;
                    done = true;
                }
            };
            var stalled = false;
            var finished = run.Play(() => done || stalled, MostTurns * TurnBound,
                () => stalled = GuestRun.Now - run.Watch.TurnStartedAt > TurnBound);
            Assert.True(finished && !stalled, $"turn {run.Watch.CompletedTurns + 1} did not finish: {run.Describe()}");
        }
        finally
        {
            autoPlay.Uninstall();
        }

        output.WriteLine($"{run.Watch.CompletedTurns} turns, longest turn {run.Watch.LongestTurn:0.0} s of game time, {GuestRun.Now:0} s in all");
        var (coin, dice, token) = run.Account.Balances();
        var client = GuestRun.ClientBalances();
        Assert.Equal((coin, dice), (client.Coin, client.Dice));
        Assert.Equal(token, client.Token, 3);
        Assert.DoesNotContain(run.Kit.Host.Lines, l => l.Contains("Data ERROR", StringComparison.Ordinal));

        var visited = Visited();
        Assert.True(kinds.SequenceEqual(visited),
            $"squares stood on: {string.Join(" ", run.Watch.Stands.Order())}; turn ends {string.Join(" ", run.Watch.TurnEnds)}; kinds: {string.Join(" ", visited)}");
    }
}
