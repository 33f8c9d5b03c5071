using System.Numerics;
using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>A named path: its active descendants, in hierarchy order, are its points. Registered by <see cref="ID"/> when it has any.</summary>
public class OrvanePath : OrvaneSceneObject
{
    public static readonly Color kGizmosColor = new(1f, 1f, 1f, 1f);

    public List<Transform> Path = new();
    public string ID = string.Empty;
    public bool DrawPath = true;

    public bool IsEmpty() => Path.Count == 0;

    /// <summary>The points' positions in order; none (with a log line) when there are none.</summary>
    public List<Vector3>? GetPath()
    {
        if (IsEmpty())
        {
            LogTools.LogEditorOnly(this, "There is no path.");
            return null;
        }

        return Path.Select(p => p.Position).ToList();
    }

    protected override void OnAwake()
    {
        var all = ActiveChildren.Of<Transform>(GameObject);
        Path = all.Count >= 2 ? all.Skip(1).ToList() : new List<Transform>();
        if (Path.Count > 0 && !string.IsNullOrEmpty(ID))
        {
            AgentPathRouter.AddPath(ID, this);
        }
    }
}
