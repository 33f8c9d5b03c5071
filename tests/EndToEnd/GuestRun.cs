using System.Diagnostics;
using System.Text;
using App;
using Data;
using Engine;
using Engine.UI;
using Game;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.UI;

namespace EndToEnd;

/// <summary>
/// A guest on the real client, from the sign-in screen to the board, against the in-process stand-in server.
/// Once on the board the clock is stepped as fast as frames allow, and held while a session request is in
/// flight, so the game's own waits and time-outs see the server answer as promptly as it would in real time.
/// </summary>
internal sealed class GuestRun : IAsyncDisposable
{
    public const double FrameSeconds = 1.0 / 30.0;

    private GuestRun(StartFlowKit kit, SessionTraffic traffic, ServerAccount account)
    {
        Kit = kit;
        Traffic = traffic;
        Account = account;
    }

    public StartFlowKit Kit { get; }

    public SessionTraffic Traffic { get; }

    public ServerAccount Account { get; }

    public TurnWatch Watch { get; } = new();

    public ChessGameMode? Mode => GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey);

    public static double Now => Time.UnscaledTimeAsDouble;

    /// <summary>
    /// Starts the client and a server seeded with <paramref name="seed"/>; the device's guest account is made
    /// beforehand and, when asked, seated on another board with more dice.
    /// </summary>
    public static async Task<GuestRun> StartAsync(int seed, int? boardId = null, int? dice = null)
    {
        var kit = await StartFlowKit.StartAsync(o => o.Seed = seed);
        try
        {
            var traffic = SessionTraffic.Install();
            var account = new ServerAccount(kit.Server.Host.Options.DatabasePath);
            if (boardId is not null || dice is not null)
            {
                // The same guest identifier the sign-in will send, so the client signs into this account.
                var made = kit.Server.Host.Backend.HandleHttp("gateway/login-tur", null,
                    new Dictionary<string, string> { ["id"] = PlayerSandbox.Instance.RegisterAndLoginHandler.VisitorUuid });
                Assert.NotNull(made);
                account.Prepare(boardId ?? 0, dice ?? 20);
            }

            return new GuestRun(kit, traffic, account);
        }
        catch
        {
            await kit.DisposeAsync();
            throw;
        }
    }

    /// <summary>Signs in as the guest with pointer clicks and waits until the board's start sequence is done.</summary>
    public ChessGameMode SignInToBoard(string sceneName)
    {
        Kit.Click(Kit.Login, "BtnGuest");
        Kit.Click(Kit.Login, "BtnGuestLogin");
        Assert.True(Kit.Host.RunUntil(() => Kit.SceneIs(sceneName) && Mode is { IsStarted: true }, 60),
            "the board " + sceneName + " did not start: " + Describe());
        Watch.Install();
        return Mode!;
    }

    /// <summary>Steps until <paramref name="done"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    public bool Play(Func<bool> done, double seconds, Action? eachFrame = null)
    {
        var end = Now + seconds;
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (Now > end || wall.Elapsed > TimeSpan.FromMinutes(3))
            {
                return false;
            }

            if (Traffic.Waiting > 0)
            {
                Thread.Sleep(1);
                Kit.Host.Step(0.001);
            }
            else
            {
                Kit.Host.Step(FrameSeconds);
            }

            eachFrame?.Invoke();
        }

        return true;
    }

    /// <summary>The client's coin, dice and token.</summary>
    public static (long Coin, long Dice, double Token) ClientBalances()
    {
        var character = PlayerSandbox.Instance.CharacterHandler!;
        return (character.Coin, character.Dice, character.Token);
    }

    /// <summary>What the board is doing, for failure messages.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        var mode = Mode;
        var board = mode?.ChessGameBoard;
        var stand = board?.CharacterStandIndex ?? -1;
        var queue = EventQueue.IsInstanced ? EventQueue.Instance : null;
        text.Append("scene ").Append(SceneLoading.ActiveScene.Name)
            .Append(", t ").Append(Now.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
            .Append(", turns ").Append(Watch.CompletedTurns)
            .Append(", stand ").Append(stand).Append(' ').Append(stand >= 0 ? board!.GetTileByIndex(stand)?.GetType().Name : "")
            .Append(", can go ").Append(mode?.RollDiceRef?.CanGo)
            .Append(", dice ").Append(PlayerSandbox.Instance.CharacterHandler?.Dice)
            .Append(", waiting replies ").Append(Traffic.Waiting)
            .Append(", running step ").Append(queue?.ExecutingEvent?.GetType().Name ?? "none")
            .Append(", queued ").Append(queue is null ? "" : string.Join(" ", queue.TheQueue.Select(s => s.GetType().Name)))
            .Append(", screens ").Append(UIManager.IsInstanced ? string.Join(" ", UIManager.Instance!.GetAllDisplayingLayer().Select(l => l.GameObject.Name)) : "");
        text.Append("\nlast lines:\n").AppendJoin('\n', Kit.Host.Lines.TakeLast(25));
        return text.ToString();
    }

    public async ValueTask DisposeAsync()
    {
        Watch.Uninstall();
        await Kit.DisposeAsync();
    }
}
