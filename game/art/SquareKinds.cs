namespace Game.Art;

/// <summary>The layout texts of the square kinds and back.</summary>
public static class SquareKinds
{
    public static IReadOnlyList<SquareKind> All { get; } = Enum.GetValues<SquareKind>();

    /// <summary>The kind a layout text names ("start", "land", ...; case does not matter).</summary>
    public static bool TryParse(string? text, out SquareKind kind)
    {
        kind = SquareKind.Land;
        return !string.IsNullOrWhiteSpace(text) && !int.TryParse(text, out _) && Enum.TryParse(text.Trim(), ignoreCase: true, out kind) && Enum.IsDefined(kind);
    }

    /// <summary>The layout text of a kind ("start", "land", ...).</summary>
    public static string Text(SquareKind kind) => kind.ToString().ToLowerInvariant();
}
