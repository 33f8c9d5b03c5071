namespace Orvane.Frame;

/// <summary>The scene's paths by id; emptied at every scene teardown.</summary>
public static class AgentPathRouter
{
    private static readonly IdRegistry<OrvanePath> Paths = new("Path Helper", "Path");

    public static Dictionary<string, OrvanePath> PathRouter => Paths.Entries;

    public static void Init() => Paths.Clear();

    /// <summary>Registers a path; a known id keeps its first path.</summary>
    public static void AddPath(string id, OrvanePath path) => Paths.Add(id, path);

    /// <summary>The path, or none when the id is unknown or its path was destroyed.</summary>
    public static OrvanePath? GetPathById(string? id) => Paths.Get(id);
}
