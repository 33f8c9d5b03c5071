namespace Engine.Rendering;

/// <summary>
/// An engine system that steps each live component of one kind once a frame (a copy of the list is walked, so
/// steps may enable or disable others). Registered on first use.
/// </summary>
internal sealed class LiveStepSystem<T>(FrameStage stage, int order, Func<IReadOnlyList<T>> live, Action<T> step, Action? reset = null) : IEngineSystem
    where T : Behaviour
{
    private readonly List<T> _running = [];
    private bool _registered;

    public FrameStage Stage => stage;

    public int Order => order;

    public void EnsureRegistered()
    {
        if (!_registered)
        {
            _registered = true;
            EngineSystems.Register(this);
        }
    }

    public void Run()
    {
        _running.Clear();
        _running.AddRange(live());
        foreach (var item in _running)
        {
            if (item.IsActiveAndEnabled)
            {
                step(item);
            }
        }

        _running.Clear();
    }

    public void Reset()
    {
        _running.Clear();
        reset?.Invoke();
    }
}
