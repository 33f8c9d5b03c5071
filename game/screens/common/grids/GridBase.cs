/*
 * Manages the content of one list row. SetGrid gives back the former element, stores the new
 * arguments, takes an element from the pool through SpawnElement and hands it its owner and
 * values; RecycleElement returns it. ElementPrefab must be set before SetGrid, otherwise the row
 * keeps the arguments but stays empty.
 */
using Engine;
using Orvane.Core;

namespace _Scripts.UI.Common.Grids;

/// <summary>One row of a pooled list, holding at most one pooled piece of content.</summary>
public class GridBase : DummyPoolObject
{
    public Transform? ElementRoot;

    public ElementBase? ElementPrefab { get; set; }

    public object?[]? Args { get; set; }

    public ElementBase? Element { get; set; }

    public void Initialize() => OnInitialized();

    public void Recycle() => OnRecycle();

    public virtual void OnInitialized()
    {
    }

    public virtual void OnRecycle()
    {
    }

    public void SetElementPrefab(ElementBase? elementPrefab) => ElementPrefab = elementPrefab;

    public virtual T? SpawnElement<T>() where T : ElementBase
    {
        if (!ElementPrefab.IsAlive())
        {
            LogTools.LogEditorOnly(this, "No element prefab assigned to GridBase");
            return null;
        }

        // A missing prefab only gives null above, but a missing spawn manager or an empty answer
        // from the pool throws here.
        var taken = SpawnManager.Instance?.GetObjectFromPool(ElementPrefab.GameObject)?.GetSceneObject()
            ?? throw new NullReferenceException("elementObj is null");
        taken.Transform.SetParent(ElementRoot ?? Transform, false);
        // A pooled object can still carry the transform of its last use, so position, scale and
        // rotation are reset under the new parent.
        taken.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        taken.Transform.LocalScale = System.Numerics.Vector3.One;
        taken.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var element = taken.GetComponent<T>() ?? throw new NullReferenceException("element is null");
        // Runs before SetGrid hands over owner and values, so an OnInitialized override cannot
        // rely on either.
        element.Initialized();
        return element;
    }

    public virtual void SetGrid(object?[]? args) => SetGrid<ElementBase>(args);

    public virtual void SetGrid<T>(object?[]? args) where T : ElementBase
    {
        // Content left from an earlier use goes back first, so a reused row never leaks it.
        RecycleElement(false, false);
        // Must follow RecycleElement, which sets Args to null when it returns an element.
        Args = args;
        if (!ElementPrefab.IsAlive())
        {
            LogTools.LogEditorOnly(this, "Element prefab is null");
            return;
        }

        var element = SpawnElement<T>();
        Element = element;
        if (element is null)
        {
            return;
        }

        element.SetOwner(this);
        element.SetValue(args);
    }

    public virtual void RecycleElement(bool effect, bool bReDirection)
    {
        // Without a live element nothing is cleared, Args included.
        if (!Element.IsAlive())
        {
            return;
        }

        Element.Recycle(effect);
        Args = null;
        Element = null;
    }

    public object?[]? GetAllValues() => Args;

    public ElementBase? GetElement() => Element;

    public bool IsEmpty() => !Element.IsAlive();
}
