/*
 * Keeps one table of sprite pools for the process, filled by Init and read by GetSprite, first by
 * pool name and then by picture name. Another Init replaces the whole table. After ClearCache a
 * lookup logs and gives null until Init is called again.
 */
using Engine.UI;

namespace Orvane.UI;

/// <summary>Pictures by pool name and picture name, for the whole process.</summary>
public static class SpritePoolCache
{
    private const string Source = "SpritePoolCache";

    public static Dictionary<string, SpritePool>? theRouter { get; private set; }

    public static void Init(SpritePoolProfile? profile)
    {
        // A null profile leaves the table of an earlier Init in use.
        if (profile is null)
        {
            LogTools.LogEditorOnly(Source, "Sprite Pool Profile is null.");
            return;
        }

        theRouter = new Dictionary<string, SpritePool>(StringComparer.Ordinal);
        foreach (var pool in profile.Pools)
        {
            if (pool is null)
            {
                continue;
            }

            if (theRouter.ContainsKey(pool.PoolName))
            {
                LogTools.LogEditorOnly(Source, "There are more than one Sprite Pool named: " + pool.PoolName);
                continue;
            }

            // The pool builds its own name table here; without it the pool's indexer would give
            // null for each name.
            pool.Init();
            theRouter.Add(pool.PoolName, pool);
        }
    }

    public static void ClearCache() => theRouter = null;

    public static Sprite? GetSprite(string? poolName, string? itemName)
    {
        if (poolName is not null && theRouter is not null && theRouter.TryGetValue(poolName, out var pool))
        {
            return itemName is null ? null : pool[itemName];
        }

        LogTools.LogEditorOnly(Source, "There is no Sprite Pool named: " + poolName);
        return null;
    }
}
