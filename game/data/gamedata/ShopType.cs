/*
 * Finds a product by exact, case-sensitive id, the first match winning.
 */
using Data.Data;

namespace Data.Type;

/// <summary>Lookups over the server's shop table.</summary>
public static class ShopType
{
    public static FShopInfo GetShopInfoById(List<FShopInfo>? infos, string? id)
    {
        if (infos is null)
        {
            LogTools.LogErrorEditorOnly(nameof(ShopType), "shop's data is null!!!");
            return default;
        }

        foreach (var info in infos)
        {
            if (string.Equals(info.id, id, StringComparison.Ordinal))
            {
                return info;
            }
        }

        // An unknown or null id that matches no row gives a default too, but without the log a
        // null table causes.
        return default;
    }
}
