namespace Engine;

/// <summary>
/// A subsystem the host runs at one stage of every frame (physics, tweens, layout, drawing). Systems register
/// themselves with <see cref="EngineSystems.Register"/>, for example from a module initializer.
/// </summary>
public interface IEngineSystem
{
    FrameStage Stage { get; }

    /// <summary>Lower runs first within a stage; equal orders run in registration order.</summary>
    int Order { get; }

    void Run();

    /// <summary>Drops all per-run state; called when a host starts and when it shuts down.</summary>
    void Reset();
}
