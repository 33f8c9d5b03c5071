using System.Globalization;
using Data;
using Engine;
using Engine.Platform;
using Game;

namespace App;

/// <summary>
/// For scripted runs: switches auto-play on through the heads-up screen's switch once the board is ready, and
/// reports each completed turn, and with a turn limit quits after that many, printing the client's balances as
/// the last line.
/// </summary>
internal sealed class AutoPlay : IEngineSystem
{
    private readonly bool _switchOn;
    private readonly int? _turns;
    private readonly TextWriter _output;
    private readonly TurnWatch _watch = new();
    private bool _switched;
    private bool _done;

    public AutoPlay(bool switchOn, int? turns, TextWriter output)
    {
        _switchOn = switchOn;
        _turns = turns;
        _output = output;
        _watch.TurnCompleted += OnTurnCompleted;
    }

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 1;

    /// <summary>True when the run ended short of its turns because the dice ran out.</summary>
    public bool OutOfDice { get; private set; }

    /// <summary>The last line of a run with a turn limit: "turns N coin C dice D token T", the token as the stats bar shows it.</summary>
    public static string Summary(int turns, CharacterHandler? character) =>
        string.Create(CultureInfo.InvariantCulture,
            $"turns {turns} coin {character?.Coin ?? 0} dice {character?.Dice ?? 0} token {UIStaticsLayer.BalanceText(character?.Token ?? 0f)}");

    public void Install()
    {
        _watch.Install();
        EngineSystems.Register(this);
    }

    public void Uninstall()
    {
        EngineSystems.Unregister(this);
        _watch.Uninstall();
    }

    public void Run()
    {
        if (_switchOn && !_switched)
        {
            _switched = SwitchOn();
        }

        if (!_done && _turns is not null && _watch.IdleWithoutDice && (!_switchOn || _switched))
        {
            // Nothing can start another turn now: report what was played rather than wait for the refill.
            OutOfDice = true;
            Console.Error.WriteLine($"orvane: out of dice after {_watch.CompletedTurns} of {_turns} turns");
            Finish();
        }
    }

    public void Reset()
    {
    }

    private static bool SwitchOn()
    {
        if (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is not { IsStarted: true }
            || GameInstance.Instance?.HostingHandler is not { } hosting)
        {
            return false;
        }

        // The player's own switch when the screen has one; it writes the handler.
        if (UIChessboardLayer.GetLayer()?.toggleHost is { } toggle)
        {
            toggle.IsOn = true;
        }

        hosting.Hosting = true;
        return true;
    }

    private void OnTurnCompleted(int turns)
    {
        // One line per turn, for scripted runs that follow the play; the summary stays the last line.
        _output.WriteLine("turn completed: " + turns.ToString(CultureInfo.InvariantCulture));
        _output.Flush();
        if (!_done && turns >= _turns)
        {
            Finish();
        }
    }

    private void Finish()
    {
        _done = true;
        _output.WriteLine(Summary(_watch.CompletedTurns, PlayerSandbox.Instance?.CharacterHandler));
        _output.Flush();
        Application.Quit();
    }
}
