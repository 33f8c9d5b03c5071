/*
 * Scans the land list in order and returns the first row of the level; a null list or an unknown
 * level gives the default.
 */
using Data.Data;

namespace Data;

/// <summary>Lookups over the game-data tables.</summary>
public static class PlayerSandboxAPI
{
    public static FLand GetLandInfoByLevel(List<FLand>? lands, int level)
    {
        foreach (var land in lands ?? [])
        {
            if (land.level == level)
            {
                return land;
            }
        }

        return default;
    }
}
