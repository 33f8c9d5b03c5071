/*
 * Keeps the rows a list has on loan from the pool. SpawnGrid takes a row, parents it, prepares it
 * and records it in Grids; RecycleGrid and RecycleAllGrids send rows back through GiveBack and
 * drop them from Grids. Filling a row is left to the caller through the row's SetGrid. Awake runs
 * OnInitialized, the hook for subclasses.
 */
using Engine;
using Engine.UI;
using Orvane.Core;

namespace _Scripts.UI.Common.Grids;

/// <summary>A list that takes its rows from the scene's pools, parents them under its grid root and gives them back.</summary>
public class GridsContainerBase : Behaviour
{
    public Transform? gridRoot;
    public GridBase? gridPrefab;
    public ElementBase? elementPrefab;

    public List<GridBase> Grids { get; set; } = new();

    public void Initialized() => OnInitialized();

    public virtual void OnInitialized()
    {
    }

    public virtual T SpawnGrid<T>() where T : GridBase
    {
        var templateName = gridPrefab.IsAlive() ? gridPrefab.GameObject.Name : "null";
        var taken = gridPrefab.IsAlive() ? SpawnManager.Instance?.GetObjectFromPool(gridPrefab.GameObject)?.GetSceneObject() : null;
        if (taken is null)
        {
            throw new NullReferenceException("Object of type " + templateName + " could not be spawned.");
        }

        taken.Transform.SetParent(gridRoot ?? Transform, false);
        taken.Transform.LocalScale = System.Numerics.Vector3.One;
        var grid = taken.GetComponent<T>() ?? throw new NullReferenceException("Object of type " + templateName + " could not be spawned.");
        // Comes before the element prefab is handed over, so an OnInitialized override in the row
        // still sees whatever ElementPrefab it had before.
        grid.Initialize();
        grid.SetElementPrefab(elementPrefab);
        Grids.Add(grid);
        return grid;
    }

    public virtual void SpawnAllGrids(object?[]? args)
    {
    }

    /// <summary>
    /// Gives null both for an index out of range and for a row that is not a T.
    /// </summary>
    public T? GetGridByIndex<T>(int index) where T : GridBase =>
        index >= 0 && index < Grids.Count ? Grids[index] as T : null;

    public virtual void RecycleAllGrids(Action? onSucceed = null, bool bRedirection = false)
    {
        // Iterates over a copy, because a row's recycle hooks may change Grids on the way.
        foreach (var grid in Grids.ToArray())
        {
            GiveBack(grid, bRedirection);
        }

        Grids.Clear();
        // Called once the list is empty, so rows the callback spawns stay recorded.
        onSucceed?.Invoke();
    }

    public void RecycleGrid(GridBase? grid, bool bRedirection)
    {
        if (grid is null)
        {
            return;
        }

        GiveBack(grid, bRedirection);
        // A row that is no longer alive is not pooled by GiveBack, but its entry still goes.
        Grids.Remove(grid);
    }

    public virtual void LayoutRebuild()
    {
        if (gridRoot is RectTransform rect)
        {
            LayoutRebuilder.MarkForRebuild(rect);
        }
    }

    public Transform? GetRoot() => gridRoot;

    protected override void Awake() => OnInitialized();

    private static void GiveBack(GridBase grid, bool bRedirection)
    {
        if (!grid.IsAlive())
        {
            return;
        }

        if (bRedirection)
        {
            grid.Transform.SetParent(null, false);
        }

        // The element goes back first, while the row still refers to it; after that the reference
        // is cleared and the row itself is pooled.
        grid.RecycleElement(false, true);
        // A row goes back empty whatever it held, so the next list that takes it starts clean.
        grid.Args = null;
        grid.Element = null;
        // By now Args and Element are null, so an OnRecycle override cannot read the old content
        // from them.
        grid.Recycle();
        SpawnManager.Instance?.AddObjectToPool(grid, 0f);
    }
}
