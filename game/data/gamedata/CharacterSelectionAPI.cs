using Data.Data;

namespace Data;

/// <summary>Lookups of the character selection screen.</summary>
public static class CharacterSelectionAPI
{
    /// <summary>The row of the level; past the table, the top level's row; an all-zero row when neither exists.</summary>
    public static FCharacterShopInfo GetCharacterShopInfoByLevel(int level, int characterId)
    {
        var board = PlayerSandbox.Instance.ChessBoardHandler;
        var rows = board?.CharactersShopInfos ?? [];
        foreach (var row in rows)
        {
            if (row.level == level)
            {
                return row;
            }
        }

        var top = board?.GetMaxLevel(characterId) ?? 1;
        foreach (var row in rows)
        {
            if (row.level == top)
            {
                return row;
            }
        }

        return default;
    }
}
