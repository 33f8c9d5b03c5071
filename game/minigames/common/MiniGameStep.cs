using Orvane.Core;

namespace Game;

/// <summary>A queue step of the mini-games: runs an action when it starts, then waits until its condition holds.</summary>
public sealed class MiniGameStep : IQueueableEvent
{
    private readonly Action? _action;
    private readonly Func<bool>? _until;

    private MiniGameStep(Action? action, Func<bool>? until)
    {
        _action = action;
        _until = until;
    }

    public static MiniGameStep Do(Action action) => new(action, null);

    public static MiniGameStep WaitUntil(Func<bool> condition) => new(null, condition);

    public void OnQueue()
    {
    }

    public void OnExecute() => _action?.Invoke();

    public void OnDequeue()
    {
    }

    public void OnCancel()
    {
    }

    public bool OnTick() => _until?.Invoke() ?? true;

    public void OnFinish()
    {
    }
}
