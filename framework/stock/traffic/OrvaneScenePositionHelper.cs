namespace Orvane.Frame;

/// <summary>The scene's named positions by id; emptied at every scene teardown.</summary>
public static class OrvaneScenePositionHelper
{
    private static readonly IdRegistry<OrvaneScenePosition> positionRouter = new("Position Helper", "Position");

    public static void Init() => positionRouter.Clear();

    /// <summary>Registers a position; a known id keeps its first position. A missing id is an error.</summary>
    public static void AddPosition(string? id, OrvaneScenePosition position)
    {
        if (string.IsNullOrEmpty(id))
        {
            throw new ArgumentException("The position has no id.", nameof(id));
        }

        positionRouter.Add(id, position);
    }

    /// <summary>The position, or none when the id is unknown or its object was destroyed.</summary>
    public static OrvaneScenePosition? GetPositionById(string? id) => positionRouter.Get(id);
}
