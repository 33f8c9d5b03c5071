/*
 * Drives the fade value of all collected materials, at once or over time. Dissolve and Display
 * both call FadeTowards, which writes the end value directly or starts the Fade coroutine after
 * stopping the one before. DissolveValue mirrors the value last written and is where the next fade
 * starts. With an OverlappedCounter on the same object, overlaps trigger the fades by themselves.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Orvane.Frame;

/// <summary>Fades the "_Fade" value of its object's materials between 1 (shown) and a minimum (dissolved).</summary>
public class MaterialDissolve : Behaviour
{
    public const string FadeProperty = "_Fade";

    public float duration = 0.5f;
    public float minDissolve = 0.2f;
    public bool dissolveWhenCollide = true;

    public bool IsDissolving { get; set; }

    public float DissolveValue { get; set; }

    public List<Material>? Materials { get; set; }

    public Coroutine? DissolveCoroutine { get; set; }

    public int DissolvePropertyID { get; set; } = Shader.PropertyToID(FadeProperty);

    public void Dissolve(bool direct = false) => FadeTowards(minDissolve, direct, dissolving: true);

    public void Display(bool direct = false) => FadeTowards(1f, direct, dissolving: false);

    protected override void Awake()
    {
        SetupMaterials(false);
        if (dissolveWhenCollide && GameObject.GetComponent<OverlappedCounter>() is { } counter)
        {
            counter.onOverlappedChange.AddListener(OnOverlappedCountChange);
        }
    }

    private void FadeTowards(float target, bool direct, bool dissolving)
    {
        // Covers calls that come before Awake, and a search that found no materials and is tried
        // again.
        if (Materials is not { Count: > 0 })
        {
            SetupMaterials(false);
        }

        if (direct)
        {
            SetMaterialsDissolveValue(target);
            return;
        }

        // Two fades running together would write different values each frame, so the old one stops
        // first.
        StopProcessIfRunning();
        IsDissolving = dissolving;
        // A duration of zero would skip the loop in Fade without writing the target, and an
        // inactive object cannot run a coroutine.
        if (duration <= 0f || !GameObject.ActiveInHierarchy)
        {
            // Nothing to fade over: the end value is written at once.
            SetMaterialsDissolveValue(target);
            return;
        }

        DissolveCoroutine = StartCoroutine(Fade(target));
    }

    private void SetupMaterials(bool force)
    {
        if (!force && Materials is { Count: > 0 })
        {
            return;
        }

        // Takes the materials to be fully shown at the start; their actual value is not read.
        DissolveValue = 1f;
        Materials = new List<Material>();
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            Materials.AddRange(renderer.Materials);
        }
    }

    private void StopProcessIfRunning()
    {
        if (DissolveCoroutine is not null)
        {
            StopCoroutine(DissolveCoroutine);
            DissolveCoroutine = null;
        }
    }

    private void SetMaterialsDissolveValue(float value)
    {
        DissolveValue = value;
        if (Materials is null)
        {
            return;
        }

        foreach (var material in Materials)
        {
            material.SetFloat(DissolvePropertyID, value);
        }
    }

    /// <summary>
    /// Each change of the count lands here, so going from 1 to 2 overlaps begins a new fade to the
    /// same minimum. From there on it has no visible effect if the minimum was already reached.
    /// </summary>
    private void OnOverlappedCountChange(int prev, int now)
    {
        if (now <= 0)
        {
            Display(false);
        }
        else
        {
            Dissolve(false);
        }
    }

    private IEnumerator Fade(float target)
    {
        // Starting from the current value lets a fade turn round halfway without a jump. The full
        // duration applies even to a short remaining way.
        var start = DissolveValue;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            // From 1 to 0.2 over 0.5 s, a first frame of 0.1 s gives t = 0.2 and the value 0.84.
            // The clamp on t makes the last step land exactly on the target.
            SetMaterialsDissolveValue(start + (target - start) * t);
            yield return null;
        }

        // Marks the fade as finished, so the next one does not try to stop a coroutine that has
        // ended.
        DissolveCoroutine = null;
    }
}
