using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Drives the tween stage directly, without an engine host.</summary>
internal static class TweenStepper
{
    public static void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Tweens.Update(seconds, seconds);
        }
    }
}
