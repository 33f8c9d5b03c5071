/*
 * Holds an account's character and board choices, stored as one JSON document, with levels looked
 * up by an id's decimal text.
 */
namespace GameServer.Storage;

/// <summary>The account's characters and boards; serialised camel-case it is the wire form of FCharacter.</summary>
public sealed class CharacterState
{
    public int CharacterId { get; set; }
    public int ChessboardId { get; set; }
    public List<int> Chessboards { get; set; } = [0];
    public List<int> Characters { get; set; } = [0];
    /// <summary>
    /// The key is Key(0), matching the character that CharacterId and Characters start with.
    /// </summary>
    public Dictionary<string, int> Levels { get; set; } = new() { ["0"] = 1 };
    public Dictionary<string, int> Items { get; set; } = new();
    public List<int> Blueprints { get; set; } = [];

    /// <summary>
    /// An id without an entry counts as level 1.
    /// </summary>
    public int LevelOf(int characterId) => Levels.TryGetValue(Key(characterId), out var level) ? level : 1;

    public int CurrentLevel => LevelOf(CharacterId);

    public static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
