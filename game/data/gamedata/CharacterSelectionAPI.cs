using Data.Data;

namespace Data;

/// <summary>Lookups of the character selection screen.</summary>
public static class CharacterSelectionAPI
{
    /// <summary>The row of the level; past the table, the top level's row; an all-zero row when neither exists.</summary>
    public static FCharacterShopInfo GetCharacterShopInfoByLevel(int level, int characterId)
    {
        if (TryGetCharacterShopInfoByLevel(level, out var row))
        {
            return row;
        }

        var top = PlayerSandbox.Instance.ChessBoardHandler?.GetMaxLevel(characterId) ?? 1;
        return TryGetCharacterShopInfoByLevel(top, out row) ? row : default;
    }

    /// <summary>The table's row of exactly this level; false when the table has none (past the top level, or a gap).</summary>
    public static bool TryGetCharacterShopInfoByLevel(int level, out FCharacterShopInfo info)
    {
        foreach (var row in PlayerSandbox.Instance.ChessBoardHandler?.CharactersShopInfos ?? [])
        {
            if (row.level == level)
            {
                info = row;
                return true;
            }
        }

        info = default;
        return false;
    }
}
