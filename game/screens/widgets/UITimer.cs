using _Scripts.UI.Common;
using Engine;

namespace Game;

/// <summary>A seconds label that counts down with the fixed step and calls its callback once at zero.</summary>
public class UITimer : Behaviour
{
    public UIAnimatedNumberText? TimeText { get; set; }

    public Action? FinishCallback { get; set; }

    public float RemainingTime { get; set; }

    public float LockTime { get; set; }

    public void Initialize(int time, Action? finishCallback)
    {
        TimeText ??= GameObject.GetComponent<UIAnimatedNumberText>();
        FinishCallback = finishCallback;
        RemainingTime = time;
        TimeText?.SetNumberDirectly(time);
    }

    /// <summary>Counts the text to the new time; the per-step display waits until that count is over.</summary>
    public void UpdateTime(int time)
    {
        RemainingTime = time;
        TimeText?.SetNumber(time, 1);
        LockTime = Time.TimeSinceStart + (TimeText?.duration ?? 0f);
    }

    /// <summary>Reused from a pool: a lock left from an earlier use must not hold the display back.</summary>
    public void ResetForReuse() => LockTime = 0f;

    public float GetRemainingTime() => RemainingTime;

    protected override void Awake() => TimeText ??= GameObject.GetComponent<UIAnimatedNumberText>();

    protected override void OnEnable() => ResetForReuse();

    protected override void FixedUpdate()
    {
        if (RemainingTime <= 0f)
        {
            var callback = FinishCallback;
            FinishCallback = null;
            callback?.Invoke();
            return;
        }

        RemainingTime -= Time.FixedDeltaTime;
        if (LockTime > Time.TimeSinceStart)
        {
            return;
        }

        // Written when the whole second changes, not every step: each write makes a new string.
        if (TimeText is { } text && text.Number != (int)RemainingTime)
        {
            text.SetNumberDirectly((int)RemainingTime);
        }
    }
}
