using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace App.Playground;

/// <summary>The gate the event flow drives: a lamp lights for each hit on the target, and the leaves swing open once enough have landed.</summary>
internal sealed class PlaygroundGate : Behaviour
{
    /// <summary>The leaves' hinges, each with the way it turns (1: anticlockwise seen from above).</summary>
    public List<(Transform Hinge, float Way)> Leaves = new();
    public List<MeshRenderer> Lamps = new();
    public Color LitColor = Color.White;

    public int Lit { get; private set; }

    public bool IsOpening { get; private set; }

    public bool IsOpen { get; private set; }

    public void LightLamps(int hits)
    {
        var count = Math.Clamp(hits, 0, Lamps.Count);
        for (var i = Lit; i < count; i++)
        {
            var material = Lamps[i].Material!;
            material.SetColor("_BaseColor", LitColor);
            material.SetColor("_EmissionColor", LitColor * 0.9f);
            Lamps[i].Transform.PunchScale(new System.Numerics.Vector3(0.5f), 0.35f, 6);
        }

        Lit = Math.Max(Lit, count);
    }

    public void Open(float degrees)
    {
        if (IsOpen || IsOpening || Leaves.Count == 0)
        {
            return;
        }

        LightLamps(Lamps.Count);
        IsOpening = true;
        var left = Leaves.Count;
        foreach (var (hinge, way) in Leaves)
        {
            hinge.LocalRotateTo(Orientation.Euler(0f, way * degrees, 0f), 1.3f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                if (--left == 0)
                {
                    IsOpening = false;
                    IsOpen = true;
                }
            });
        }
    }
}
