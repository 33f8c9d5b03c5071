using Orvane.Core;

namespace Game;

/// <summary>
/// The pending flag of one claim button: set from the press until the reply or <see cref="LimitSeconds"/> of
/// real time, so a second press sends nothing and a reward is shown and added once.
/// </summary>
public sealed class PendingClaim
{
    public const float LimitSeconds = 30f;

    private readonly Action? _changed;
    private CoroutineTaskManager.CoroutineTask? _limit;

    /// <param name="changed">Runs whenever the flag changes, so the button can follow it.</param>
    public PendingClaim(Action? changed = null) => _changed = changed;

    public bool Pending { get; private set; }

    /// <summary>Sets the flag and sends; false, with nothing sent, while a claim is pending.</summary>
    public bool TrySend(Action send, object? owner)
    {
        if (Pending)
        {
            return false;
        }

        Pending = true;
        _limit = CoroutineTaskManager.WaitSecondTodo(OnLimit, LimitSeconds, owner);
        _changed?.Invoke();
        send();
        return true;
    }

    /// <summary>The reply came: the button may be pressed again.</summary>
    public void End()
    {
        if (!Pending)
        {
            return;
        }

        _limit?.Stop();
        _limit = null;
        Pending = false;
        _changed?.Invoke();
    }

    private void OnLimit()
    {
        _limit = null;
        LogTools.LogWarningEditorOnly(nameof(PendingClaim), "No reply to a claim within " + LimitSeconds + " s; the button can be pressed again.");
        End();
    }
}
