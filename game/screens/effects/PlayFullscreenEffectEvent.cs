using Engine;

namespace Game;

/// <summary>Plays an effect under the effect root and waits, in game time, for its pool lifetime.</summary>
public class PlayFullscreenEffectEvent : EffectCameraEvent
{
    private readonly Func<GameObject?> _getTemplate;

    public PlayFullscreenEffectEvent(GameObject? template)
        : this(() => template)
    {
    }

    public PlayFullscreenEffectEvent(Func<GameObject?> getTemplate) => _getTemplate = getTemplate;

    public float FinishTime { get; protected set; } = float.NegativeInfinity;

    public override void OnExecute()
    {
        if (_getTemplate() is { } template && Group?.PlayEffect(template) is { } played)
        {
            FinishTime = Time.TimeSinceStart + played.LifeTime;
        }
    }

    public override bool OnTick() => Time.TimeSinceStart > FinishTime;
}
