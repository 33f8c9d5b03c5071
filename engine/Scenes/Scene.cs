namespace Engine;

/// <summary>A loaded (or unloaded) set of root objects; one is active at a time, plus the keep-across-loads scene.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>True from activation until the scene is torn down by the next activation.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => Roots.Count;

    internal List<GameObject> Roots { get; } = new();

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    /// <summary>Appends the root objects to <paramref name="results"/> without allocating.</summary>
    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(Roots);

    internal void AddRoot(GameObject go) => Roots.Add(go);

    internal void RemoveRoot(GameObject go) => Roots.Remove(go);

    public override string ToString() => Name;
}
