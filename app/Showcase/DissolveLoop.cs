/*
 * Drives a material's fade value in an endless coroutine: hold, ease down to Lowest, hold, ease
 * back to 1.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Dissolves its object's material away and back again, over and over, through "_Fade".</summary>
internal sealed class DissolveLoop : Behaviour
{
    private static readonly int FadeId = Shader.PropertyToID("_Fade");

    public float FadeSeconds = 2f;
    public float HoldSeconds = 1.2f;
    public float Lowest = 0.2f;

    private Material? _material;

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnEnable() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        var hold = new WaitForSeconds(HoldSeconds);
        // Without a MeshRenderer the material stays null and the coroutine ends at once.
        while (_material is not null)
        {
            yield return hold;
            yield return Fade(1f, Lowest);
            yield return hold;
            yield return Fade(Lowest, 1f);
        }
    }

    private IEnumerator Fade(float from, float to)
    {
        for (var t = 0f; t < FadeSeconds; t += Time.DeltaTime)
        {
            var k = t / FadeSeconds;
            // Smoothstep, so the fade starts and stops gently: 0.25 becomes about 0.156 and 0.5
            // stays 0.5.
            k = k * k * (3f - 2f * k);
            _material!.SetFloat(FadeId, from + (to - from) * k);
            yield return null;
        }

        // The loop stops before it sets the exact end value, so that is done here; a FadeSeconds
        // of 0 skips straight to it.
        _material!.SetFloat(FadeId, to);
    }
}
