namespace Engine.Rendering;

/// <summary>
/// Advances every live animator once a frame at <see cref="FrameStage.Tweens"/> with order -100: after Update and
/// routine resumes, before tweens (so a tween on the same transform has the last word) and before LateUpdate.
/// </summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    public static readonly AnimatorSystem Instance = new();

    private readonly List<Animator> _running = [];
    private static bool _registered;

    private AnimatorSystem()
    {
    }

    public FrameStage Stage => FrameStage.Tweens;

    public int Order => -100;

    public static void EnsureRegistered()
    {
        if (!_registered)
        {
            _registered = true;
            EngineSystems.Register(Instance);
        }
    }

    public void Run()
    {
        _running.Clear();
        _running.AddRange(Animator.AllLive);
        foreach (var animator in _running)
        {
            if (animator.IsActiveAndEnabled)
            {
                animator.Update(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }

        _running.Clear();
    }

    public void Reset() => _running.Clear();
}
