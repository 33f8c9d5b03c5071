using System.Text.Json.Nodes;

namespace GameServer.Storage;

/// <summary>The player's state on one board.</summary>
public sealed class BoardState
{
    public int Stand { get; set; }

    /// <summary>Land squares by square index (decimal text).</summary>
    public Dictionary<string, LandState> Lands { get; set; } = new();

    /// <summary>The square whose arrival has not been answered yet, or null.</summary>
    public int? PendingArrival { get; set; }

    public PendingOption? PendingOption { get; set; }

    /// <summary>The body of the last arrive reply per square index.</summary>
    public Dictionary<string, JsonObject> LastArrive { get; set; } = new();

    public LandState? Land(int index) => Lands.GetValueOrDefault(Key(index));

    public static string Key(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
