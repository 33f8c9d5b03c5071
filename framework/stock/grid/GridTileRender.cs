using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>A cell's marker: shows the cell in a colour, drawn on one layer.</summary>
public class GridTileRender : Behaviour
{
    private static readonly int BaseColorId = Shader.PropertyToID("_BaseColor");

    public MeshRenderer? GridRender { get; private set; }

    /// <summary>Paints the marker and moves it to the layer of a one-bit mask; any other mask keeps the layer, with a log line.</summary>
    public void SetStatus(Color color, int layerMask)
    {
        GridRender?.Material?.SetColor(BaseColorId, color);
        if (layerMask == 0 || (layerMask & (layerMask - 1)) != 0)
        {
            LogTools.LogWarningEditorOnly(this, "Tile layer mask " + layerMask + " does not name one layer; the layer stays.");
            return;
        }

        GameObject.Layer = System.Numerics.BitOperations.TrailingZeroCount((uint)layerMask);
    }

    protected override void Awake() => SetupMaterial();

    private void SetupMaterial()
    {
        GridRender = GameObject.GetComponent<MeshRenderer>();

        // Reading the per-renderer material makes this marker's own copy, so cells take colours apart.
        _ = GridRender?.Material;
    }
}
