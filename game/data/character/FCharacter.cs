namespace Data.Data;

/// <summary>The character record of the character/query_character reply.</summary>
public record struct FCharacter
{
    public int characterId;
    public int chessboardId;
    public List<int>? chessboards;
    public List<int>? characters;
    public Dictionary<int, int>? levels;
    public Dictionary<string, int>? items;
    public List<int>? blueprints;
}
