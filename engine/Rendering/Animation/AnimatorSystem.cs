namespace Engine.Rendering;

/// <summary>
/// Advances every live animator once a frame at <see cref="FrameStage.Tweens"/> with order -100: after Update and
/// routine resumes, before tweens (so a tween on the same transform has the last word) and before LateUpdate.
/// </summary>
internal static class AnimatorSystem
{
    public static readonly LiveStepSystem<Animator> Instance = new(FrameStage.Tweens, -100, () => Animator.AllLive,
        static a => a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime));

    public static void EnsureRegistered() => Instance.EnsureRegistered();
}
