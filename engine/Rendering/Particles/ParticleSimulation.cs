namespace Engine.Rendering;

/// <summary>
/// Steps every live particle system once a frame at <see cref="FrameStage.Tweens"/> with order -50: after Update
/// (a system played there emits in the same frame) and the animators, before tweens and LateUpdate.
/// </summary>
internal static class ParticleSimulation
{
    public static readonly LiveStepSystem<ParticleSystem> Instance = new(FrameStage.Tweens, -50, () => ParticleSystem.AllLive,
        static s => s.Step(s.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime), ParticleSystem.ResetAll);

    public static void EnsureRegistered() => Instance.EnsureRegistered();
}
