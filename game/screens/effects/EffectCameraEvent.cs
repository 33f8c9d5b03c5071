using Orvane.Core;

namespace Game;

/// <summary>Base of the steps that drive the effect camera rig; every hook is a no-op here and the step is done at once.</summary>
public abstract class EffectCameraEvent : QueuedStep
{
    protected static CameraGroup? Group => CameraGroup.GetCameraGroup();
}
