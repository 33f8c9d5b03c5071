using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>The scene's paths by id; emptied at every scene teardown.</summary>
public static class AgentPathRouter
{
    public static Dictionary<string, OrvanePath> PathRouter { get; } = new(StringComparer.Ordinal);

    public static void Init() => PathRouter.Clear();

    /// <summary>Registers a path; a known id keeps its first path.</summary>
    public static void AddPath(string id, OrvanePath path)
    {
        if (PathRouter.TryGetValue(id, out var known) && known.IsAlive())
        {
            LogTools.LogEditorOnly("Path Helper", "Path id: " + id + " is already exists.");
            return;
        }

        PathRouter[id] = path;
    }

    /// <summary>The path, or none when the id is unknown or its path was destroyed.</summary>
    public static OrvanePath? GetPathById(string? id) =>
        id is not null && PathRouter.TryGetValue(id, out var path) && path.IsAlive() ? path : null;
}
