using _Scripts.UI.Common;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;

namespace Game;

/// <summary>
/// An upgrade countdown with a fill bar. When the time runs out it calls its callback once and goes back to its
/// pool 2 s later; a cut of the time counts the text down while the bar follows at once.
/// </summary>
public class UIWSTimer : Behaviour
{
    public static readonly int AnimatorIDBoost = Animator.StringToHash("Boost");

    public Animator? animatorRef;
    public UIAnimatedNumberText? timeText;
    public Image? progress;

    public Action? FinishCallback { get; set; }

    public float RemainingTime { get; set; }

    public float FullTime { get; set; }

    public float LockTime { get; set; }

    public bool Terminating { get; set; }

    public void Initialize(int time, int fullTime, Action? finishedCallback)
    {
        Terminating = false;
        timeText?.SetNumberDirectly(time);
        FinishCallback = finishedCallback;
        RemainingTime = time;
        FullTime = fullTime;
    }

    public void UpdateTime(int time)
    {
        if (animatorRef.IsAlive())
        {
            animatorRef.SetTrigger(AnimatorIDBoost);
        }

        timeText?.SetNumber(time, 1);
        RemainingTime = time;
        LockTime = Time.TimeSinceStart + (timeText?.duration ?? 0f);
    }

    public float GetRemainingTime() => RemainingTime;

    protected override void Update()
    {
        if (Terminating)
        {
            return;
        }

        if (RemainingTime <= 0f)
        {
            SpawnManager.Instance?.AddObjectToPool(GameObject, 2f);
            var callback = FinishCallback;
            FinishCallback = null;
            Terminating = true;
            callback?.Invoke();
            return;
        }

        RemainingTime -= Time.DeltaTime;

        // A full time of 0 would divide by zero; the bar then shows full.
        if (progress.IsAlive())
        {
            progress.FillAmount = FullTime > 0f ? Math.Clamp(RemainingTime / FullTime, 0f, 1f) : 1f;
        }

        if (LockTime > Time.TimeSinceStart)
        {
            return;
        }

        // Written when the whole second changes, not every frame: each write makes a new string.
        if (timeText is { } text && text.Number != (int)RemainingTime)
        {
            text.SetNumberDirectly((int)RemainingTime);
        }
    }
}
