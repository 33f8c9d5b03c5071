namespace Engine;

/// <summary>A wait decided by code: asked right away and then once a frame, after Update.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>True while the routine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
