namespace Game;

/// <summary>Turns the effect mode off; the overlay fades out after the step.</summary>
public class CloseEffectCameraEvent : EffectCameraEvent
{
    public override void OnExecute() => Group?.ExitEffectMode();
}
