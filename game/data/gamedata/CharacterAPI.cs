namespace Data;

/// <summary>Rules about the player's characters.</summary>
public static class CharacterAPI
{
    /// <summary>Below the top level and with coin for the next level's price; a table without that level's row allows none.</summary>
    public static bool CanUpgrade(int characterId)
    {
        var sandbox = PlayerSandbox.Instance;
        if (sandbox.CharacterHandler is not { } character || sandbox.ChessBoardHandler is not { } board)
        {
            return false;
        }

        var level = character.GetLevelById(characterId);
        if (level >= board.GetMaxLevel(characterId))
        {
            return false;
        }

        return CharacterSelectionAPI.TryGetCharacterShopInfoByLevel(level + 1, out var next) && (long)character.Coin >= next.coinNeeded;
    }
}
