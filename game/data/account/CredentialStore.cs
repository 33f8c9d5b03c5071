using Engine.Platform;

namespace Data.Data;

/// <summary>
/// Credentials (tokens, the remembered-account token map, the guest identifier) live in the protected store.
/// Values an older build left in the plain preference store under the same names move over on first read and
/// are deleted there.
/// </summary>
internal static class CredentialStore
{
    public static bool Has(string key)
    {
        Migrate(key);
        return ProtectedStore.HasKey(key);
    }

    public static string? Get(string key)
    {
        Migrate(key);
        return ProtectedStore.GetString(key);
    }

    public static void Set(string key, string value)
    {
        ProtectedStore.SetString(key, value);
        if (Prefs.HasKey(key))
        {
            Prefs.DeleteKey(key);
        }
    }

    public static void Save() => ProtectedStore.Save();

    private static void Migrate(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return;
        }

        var plain = Prefs.GetString(key);
        if (!ProtectedStore.HasKey(key))
        {
            ProtectedStore.SetString(key, plain);
        }

        // The secret is written sealed before the clear copy goes.
        if (ProtectedStore.Save())
        {
            Prefs.DeleteKey(key);
            Prefs.Save();
        }
    }
}
