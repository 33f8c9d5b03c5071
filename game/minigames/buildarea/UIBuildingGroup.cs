using System.Numerics;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The world-anchored row over a plot that holds the selected card's buttons or countdown, each taken from a pool.</summary>
public class UIBuildingGroup : UIWorldElement
{
    public List<GameObject> Router { get; } = new();

    /// <summary>An object of the template from the scene's pools, put at the end of the row; its component of type T.</summary>
    public T? Spawn<T>(GameObject? template) where T : class
    {
        var taken = SpawnManager.Instance?.GetObjectFromPool(template)?.GetSceneObject();
        if (taken is null)
        {
            return null;
        }

        Router.Add(taken);

        // The row's layout places it; a canvas scale taken over from the pool's root would blow it up.
        taken.Transform.SetParent(Transform, false);
        taken.Transform.LocalScale = Vector3.One;
        taken.Transform.LocalRotation = Quaternion.Identity;
        taken.Transform.SetAsLastSibling();
        return taken.GetComponent<T>();
    }

    public void Remove(GameObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        foreach (var entry in Router.Where(e => ReferenceEquals(e, obj)).ToList())
        {
            SpawnManager.Instance?.AddObjectToPool(entry, 0f);
            Router.Remove(entry);
        }
    }

    public void RemoveAll()
    {
        foreach (var entry in Router)
        {
            SpawnManager.Instance?.AddObjectToPool(entry, 0f);
        }

        Router.Clear();
    }
}
