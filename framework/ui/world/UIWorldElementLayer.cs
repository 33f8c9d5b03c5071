/*
 * Takes world-anchored elements from the object pool, places them under a container and tracks
 * them in Elements. Spawning hands each element the layer's camera and container, after which the
 * element positions itself every frame. Visibility and removal work on the tracked list, which
 * elements also leave by themselves through RemoveElementCache when they are pooled. Loops
 * therefore run over copies of the list.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>The screen that spawns, lists, shows and takes back the world-anchored elements of a scene.</summary>
public class UIWorldElementLayer : UILayer
{
    public RectTransform? container;
    public Camera? cameraRef;

    public List<UIWorldElement> Elements { get; set; } = new();

    public Camera? CameraRef
    {
        get
        {
            // The camera found last is reused while it lives. After it is destroyed, the world's
            // main camera is looked up again, and the result is null when that has no Camera
            // component.
            if (cameraRef.IsAlive())
            {
                return cameraRef;
            }

            var main = Orvane.Frame.World.GetMainCamera();
            if (main.IsAlive() && main.GetComponent<Camera>() is { } camera)
            {
                cameraRef = camera;
                return camera;
            }

            return null;
        }
    }

    public override void OnInit() => Elements = new List<UIWorldElement>();

    /// <summary>
    /// Returns null for a dead template, or when the pool yields no object with a UIWorldElement.
    /// The final cast also gives null when the element is not a T.
    /// </summary>
    public T? SpawnWorldElement<T>(UIWorldElement? template) where T : UIWorldElement
    {
        if (!template.IsAlive())
        {
            return null;
        }

        var taken = SpawnManager.Instance?.GetObjectFromPool(template.GameObject)?.GetSceneObject();
        var element = taken?.GetComponent<UIWorldElement>();
        if (element is null)
        {
            return null;
        }

        taken!.Transform.SetParent(container ?? Transform, false);
        element.Initialize(CameraRef, container);
        Elements.Add(element);
        return element as T;
    }

    public T? SpawnWorldElement<T>(UIWorldElement? template, Vector3 snapLocation, Transform? snapTo) where T : UIWorldElement
    {
        // Spawned as the base type, so that placing it does not depend on T; the cast comes last.
        var spawned = SpawnWorldElement<UIWorldElement>(template);
        if (spawned is null)
        {
            return null;
        }

        spawned.SetWorldPosition(snapLocation);
        spawned.SetFixedTransform(snapTo);
        // Placed at once, so the element does not show at its old pooled position until the next
        // LateUpdate.
        spawned.UpdatePosition();
        return spawned as T;
    }

    public void SetElementsVisible(bool active)
    {
        // Activating an object can run code that changes Elements, and changing a list during
        // foreach throws, hence the copy.
        foreach (var element in Elements.ToArray())
        {
            if (element.IsAlive())
            {
                element.GameObject.SetActive(active);
            }
        }
    }

    /// <summary>
    /// Affects each living element whose identity matches exactly, case included, so several
    /// elements may share one identifier.
    /// </summary>
    public void SetElementVisibility(string identifier, bool active)
    {
        foreach (var element in Elements.ToArray())
        {
            if (element.IsAlive() && string.Equals(element.identity, identifier, StringComparison.Ordinal))
            {
                element.GameObject.SetActive(active);
            }
        }
    }

    public void RemoveElement(UIWorldElement? worldElement)
    {
        // Elements this layer does not track are ignored, so they are not sent to the pool from
        // here.
        if (worldElement is null || !Elements.Contains(worldElement))
        {
            return;
        }

        SpawnManager.Instance?.AddObjectToPool(worldElement, 0f);
        // Does nothing if the element's OnAddToPool has already taken it off the list, as
        // List.Remove accepts a missing item.
        Elements.Remove(worldElement);
    }

    public void RemoveAllElement()
    {
        // OnAddToPool calls back into RemoveElementCache, which would change the list under the
        // loop without this copy.
        foreach (var element in Elements.ToArray())
        {
            SpawnManager.Instance?.AddObjectToPool(element, 0f);
        }

        Elements.Clear();
    }

    /// <summary>
    /// Only forgets the element and does not pool it, since it is called from the element's own
    /// OnAddToPool; pooling here would loop back.
    /// </summary>
    public void RemoveElementCache(UIWorldElement? worldElement)
    {
        if (worldElement is not null)
        {
            Elements.Remove(worldElement);
        }
    }

    /// <summary>Shows or hides the elements of the scene's world-element screen, when it has one.</summary>
    public static void SetAllElementsVisible(bool active)
    {
        if (UIManager.IsInstanced)
        {
            UIManager.Instance?.GetLayer<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(active);
        }
    }
}
