using Engine;

namespace Game;

/// <summary>Turns the effect mode on and waits, in game time, for its overlay to fade in.</summary>
public class OpenEffectCameraEvent : EffectCameraEvent
{
    public float FinishTime { get; private set; }

    public override void OnExecute() => FinishTime = Time.TimeSinceStart + (Group?.EnterEffectMode() ?? 0f);

    public override bool OnTick() => Time.TimeSinceStart >= FinishTime;
}
