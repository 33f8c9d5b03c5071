namespace Engine.Rendering;

/// <summary>Steps every live animator once a frame, after Update and routines, before tweens and LateUpdate.</summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    public static readonly AnimatorSystem Instance = new();

    private Animator[] _snapshot = [];

    public FrameStage Stage => FrameStage.Tweens;

    public int Order => -100;

    public static void EnsureRegistered()
    {
        if (!EngineSystems.IsRegistered(Instance))
        {
            EngineSystems.Register(Instance);
        }
    }

    public void Run()
    {
        // A motion may switch animators on or off; step the ones live when the stage began.
        var live = Animator.AllLive;
        if (_snapshot.Length < live.Count)
        {
            _snapshot = new Animator[Math.Max(live.Count, _snapshot.Length * 2)];
        }

        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            _snapshot[i] = live[i];
        }

        for (var i = 0; i < count; i++)
        {
            var animator = _snapshot[i];
            _snapshot[i] = null!;
            if (animator.IsActiveAndEnabled)
            {
                animator.Step(animator.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }
    }

    public void Reset() => Array.Clear(_snapshot);
}
