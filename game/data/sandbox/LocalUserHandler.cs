/*
 * Loads a set of texts from the preferences into the sandbox store at initialisation. Saving is a
 * separate call: SaveStringToLocal writes the set it is given under the given key and does not
 * touch LocalUsers.
 */
using System.Text.Json;
using Engine.Platform;
using Orvane.Core;

namespace Data;

/// <summary>A set of user texts kept in the preference "local-user"; nothing creates it yet.</summary>
public class LocalUserHandler : SandboxHandlerBase
{
    public const string LocalUserKey = "local-user";

    public HashSet<string>? LocalUsers
    {
        get => _sandbox.GetValue<HashSet<string>>(LocalUserKey);
        set => _sandbox.SetValue(LocalUserKey, value);
    }

    public HashSet<string>? ReadUsersFromLocal(string key)
    {
        // Null means nothing was saved, which differs from a saved empty set.
        if (!Prefs.HasKey(key))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<HashSet<string>>(Prefs.GetString(key));
        }
        catch (JsonException e)
        {
            // Malformed JSON is logged and then treated like a missing entry, so initialisation
            // goes on.
            LogTools.LogErrorEditorOnly(this, "Cannot read " + key + ": " + e.Message);
            return null;
        }
    }

    public void SaveStringToLocal(string key, HashSet<string> users)
    {
        Prefs.SetString(key, JsonSerializer.Serialize(users));
        Prefs.Save();
    }

    protected override void OnInit()
    {
        base.OnInit();
        LocalUsers = ReadUsersFromLocal(LocalUserKey);
    }
}
