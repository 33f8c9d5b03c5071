/*
 * Start records the resting position and scale, then a single endless coroutine sets every hop and
 * squash relative to them, so errors do not add up from hop to hop.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>A routine: hops its object up and lands it with a squash, pausing between hops.</summary>
internal sealed class Bobber : Behaviour
{
    public float Height = 0.6f;
    public float HopSeconds = 0.7f;
    public float PauseSeconds = 0.5f;

    private Vector3 _rest;
    private Vector3 _scale;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        StartCoroutine(Hop());
    }

    private IEnumerator Hop()
    {
        var pause = new WaitForSeconds(PauseSeconds);
        while (true)
        {
            for (var t = 0f; t < HopSeconds; t += Time.DeltaTime)
            {
                var k = t / HopSeconds;
                // The parabola is 0 at both ends and 1 halfway: with Height 0.6, k = 0.25 gives
                // 0.45 and k = 0.5 gives 0.6.
                Transform.LocalPosition = _rest + new Vector3(0f, Height * 4f * k * (1f - k), 0f);
                yield return null;
            }

            for (var t = 0f; t < 0.18f; t += Time.DeltaTime)
            {
                var squash = MathF.Sin(t / 0.18f * MathF.PI) * 0.18f;
                Transform.LocalPosition = _rest;
                Transform.LocalScale = _scale * new Vector3(1f + squash, 1f - squash, 1f + squash);
                yield return null;
            }

            // The last squash frame seldom falls exactly on zero, so the scale is put back.
            Transform.LocalScale = _scale;
            yield return pause;
        }
    }
}
