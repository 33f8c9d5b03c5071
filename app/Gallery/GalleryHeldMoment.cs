using System.Collections;
using Engine;

namespace App.Gallery;

/// <summary>
/// A gallery scene's player of one moment: every frame stands for the same sliver of game time while the moment
/// plays, so a slow machine reaches the same pose, and game time stops once it is reached, so the picture holds still.
/// Only the scene's own clock is touched; the game's rules run unchanged.
/// </summary>
public abstract class GalleryHeldMoment : Behaviour
{
    /// <summary>The most game time one frame may stand for while the moment plays.</summary>
    public const float FrameSeconds = 1f / 60f;

    private float _maximumDelta = -1f;

    /// <summary>True once the moment is reached and game time stands still.</summary>
    public bool Frozen { get; private set; }

    protected abstract IEnumerator Play();

    protected override void Start()
    {
        _maximumDelta = Time.MaximumDeltaTime;
        Time.MaximumDeltaTime = FrameSeconds;
        StartCoroutine(Play());
    }

    protected override void OnDestroy()
    {
        if (_maximumDelta > 0f)
        {
            Time.MaximumDeltaTime = _maximumDelta;
        }

        if (Frozen)
        {
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Stops game time and says which moment the picture holds.</summary>
    protected void Freeze(string moment)
    {
        Time.TimeScale = 0f;
        Frozen = true;
        Engine.Platform.EngineLog.Info("moment held: " + moment);
    }
}
