/*
 * Fixes an end time when started, then reports the remaining seconds at each fixed step until they
 * reach zero and StopCountdown ends the run. Each report and the end go first to a replaceable
 * callback field and then to the event of the same purpose.
 */
using Engine;

namespace Game;

/// <summary>A countdown on the unscaled clock, stepped with the fixed step; starts ended.</summary>
public class CountdownComponent : Behaviour
{
    public float lifeTime;
    public Action onEndEvent = static () => { };
    public Action<float> onValueChanged = static _ => { };

    public event Action<float>? OnValueChanged;

    public event Action? OnStart;

    public event Action? OnEnd;

    public bool IsEnd { get; private set; } = true;

    public float EndTime { get; private set; }

    public float CurrentTime => Time.UnscaledTime;

    public void StartCountdown()
    {
        IsEnd = false;
        EndTime = CurrentTime + lifeTime;
        OnStart?.Invoke();
    }

    /// <summary>
    /// Also ends a countdown early; listeners get the same end calls as when the time runs out.
    /// </summary>
    public void StopCountdown()
    {
        IsEnd = true;
        onEndEvent();
        OnEnd?.Invoke();
    }

    public float GetRemainingTime() => EndTime - CurrentTime;

    protected override void FixedUpdate()
    {
        if (IsEnd)
        {
            return;
        }

        var remaining = GetRemainingTime();
        onValueChanged(remaining);
        OnValueChanged?.Invoke(remaining);
        // A listener may have stopped the countdown just now; without this second test the end
        // would be raised twice.
        if (IsEnd)
        {
            return;
        }

        // Computed afresh, because a listener may have restarted the countdown and moved EndTime.
        if (GetRemainingTime() <= 0f)
        {
            StopCountdown();
        }
    }
}
