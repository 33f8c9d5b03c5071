using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>The scene's named positions by id; emptied at every scene teardown.</summary>
public static class OrvaneScenePositionHelper
{
    private static readonly Dictionary<string, OrvaneScenePosition> positionRouter = new(StringComparer.Ordinal);

    public static void Init() => positionRouter.Clear();

    /// <summary>Registers a position; a known id keeps its first position. A missing id is an error.</summary>
    public static void AddPosition(string? id, OrvaneScenePosition position)
    {
        if (string.IsNullOrEmpty(id))
        {
            throw new ArgumentException("The position has no id.", nameof(id));
        }

        if (positionRouter.TryGetValue(id, out var known) && known.IsAlive())
        {
            LogTools.LogEditorOnly("Position Helper", "Position id: " + id + " is already exists.");
            return;
        }

        positionRouter[id] = position;
    }

    /// <summary>The position, or none when the id is unknown or its object was destroyed.</summary>
    public static OrvaneScenePosition? GetPositionById(string? id) =>
        id is not null && positionRouter.TryGetValue(id, out var position) && position.IsAlive() ? position : null;
}
