using Engine;

namespace Orvane.Core;

/// <summary>
/// Base of the tween jobs: moves one target from its value at start to a goal over <see cref="During"/> seconds
/// after <see cref="Delay"/>. The progress handed to <see cref="OnTick"/> is taken before the time step, so the
/// last tick shows less than 1 and <see cref="End"/> writes the goal. A job of zero duration writes its goal at once.
/// </summary>
public abstract class TweenJob<T> : ITween
    where T : class
{
    private float finishTime;
    private float startTime;
    private float pointer;

    public T? Target { get; set; }

    public float During { get; set; }

    public float Delay { get; set; }

    public bool UseCurve { get; set; }

    public UpdateType Updatetype { get; set; } = UpdateType.Normal;

    public KeyframeCurve? Curve { get; set; }

    public bool ForceEnd { get; set; }

    public Action? OnEnd { get; set; }

    /// <summary>True while the target exists (an engine object counts only while alive).</summary>
    public bool HasTarget => Target is EngineObject engineObject ? engineObject.IsAlive() : Target is not null;

    public ITween Start()
    {
        pointer = Updatetype switch
        {
            UpdateType.Normal => Time.TimeSinceStart,
            UpdateType.Fixed => Time.FixedUnscaledTime,
            _ => pointer,
        };
        startTime = pointer + Delay;
        finishTime = pointer + Delay + During;
        if (HasTarget)
        {
            OnStart();
            if (During <= 0f && Delay <= 0f)
            {
                OnTick(1f);
            }
        }

        return this;
    }

    public bool Tick(float deltaTime)
    {
        if (!HasTarget)
        {
            return false;
        }

        if (startTime <= pointer)
        {
            OnTick(During > 0f ? (pointer - startTime) / During : 1f);
        }

        pointer += deltaTime;
        return pointer < finishTime;
    }

    public virtual void End()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnTick(float proccess)
    {
    }

    /// <summary>The progress shaped by the curve when one is used.</summary>
    protected float Shaped(float progress) => UseCurve && Curve is not null ? Curve.Evaluate(progress) : progress;
}
