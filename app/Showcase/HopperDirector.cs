using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Lets the figure hop for a few hops, rest, and hop again; a pick on it starts a round of hops at once.</summary>
internal sealed class HopperDirector : Behaviour
{
    public float HopSeconds = 2.2f;
    public float RestSeconds = 1.8f;

    private Animator? _animator;
    private float _clock;

    /// <summary>Starts a round of hops now.</summary>
    public void Cheer() => _clock = 0f;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null)
        {
            return;
        }

        _clock += Time.DeltaTime;
        if (_clock > HopSeconds + RestSeconds)
        {
            _clock = 0f;
        }

        _animator.SetBool(HopperFigure.HoppingParameter, _clock < HopSeconds);
    }
}
