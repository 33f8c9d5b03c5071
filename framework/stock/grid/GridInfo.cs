using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orvane.Frame;

/// <summary>One cell of a grid field: the objects that cover it and its marker.</summary>
public class GridInfo
{
    /// <summary>The objects covering the cell, by reference, in placing order.</summary>
    public List<GridObject> Objects { get; } = new();

    public GridTileRender? TileRender { get; private set; }

    public int GetObjectCount() => Objects.Count;

    public void InitializeTileRender(Transform? origin, GameObject? template, int column, int row, int size)
    {
        if (!template.IsAlive())
        {
            return;
        }

        var marker = EngineObject.Instantiate(template, origin);
        marker.Name = "Tile " + column + "," + row;
        marker.SetActive(true);
        marker.Transform.LocalScale = new Vector3(size, 0.3f, size);
        marker.Transform.LocalPosition = new Vector3((column + 0.5f) * size, 0f, (row + 0.5f) * size);
        TileRender = marker.GetComponent<GridTileRender>();
    }

    public void SetTileDisplay(bool show) => TileRender?.GameObject.SetActive(show);

    public void SetTileStatus(Color color, int layerMask) => TileRender?.SetStatus(color, layerMask);
}
