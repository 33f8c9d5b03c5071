using _Scripts.UI.Common.Grids;

namespace Game;

/// <summary>One cell of the match-three grid; knows the kind of the piece it holds (null when empty).</summary>
public class MatchThreeGrid : GridBase
{
    public string? ElementName;

    public override void SetGrid<T>(object?[]? args)
    {
        base.SetGrid<T>(args);
        ElementName = args is { Length: > 0 } && args[0] is string kind ? kind : null;
    }

    public override void RecycleElement(bool effect, bool bReDirection)
    {
        base.RecycleElement(effect, bReDirection);
        ElementName = null;
    }

    public string? GetName() => ElementName;
}
