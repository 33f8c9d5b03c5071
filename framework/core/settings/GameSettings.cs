/*
 * Holds text settings in one static dictionary that Init fills from a profile and Load from an XML
 * file, both through Fill. Save goes the other way: GetCurrentContents turns the table and the
 * current key bindings into a profile, which the serializer writes. Failures are logged and not
 * thrown by Fill, and Load reports them as false. Loading replaces the rows of the table but does
 * not apply the file's key bindings here.
 */
using Engine.Platform;

namespace Orvane.Core;

/// <summary>
/// The process-wide table of text settings, filled once at start-up from the core profile or from the settings
/// file (persistent data folder + "/" + name + ".xml"), and read by key.
/// </summary>
public static class GameSettings
{
    private const string Source = "GameSettings";

    /// <summary>The table; keys keep the order in which they were added.</summary>
    public static Dictionary<string, string?> Router { get; } = new(StringComparer.Ordinal);

    public static void Init(SettingProfile? initContent)
    {
        if (initContent is null)
        {
            LogTools.LogEditorOnly(Source, "Init content you passed in is null");
            return;
        }

        Fill(initContent.Data);
    }

    public static bool Load(string fileName)
    {
        var path = PathOf(fileName);
        if (Serializer.DeSerializeXmlToObject(path, typeof(SettingProfile)) is SettingProfile profile)
        {
            return Fill(profile.Data);
        }

        LogTools.LogEditorOnly(Source, "Failed to load game settings or there is no game settings in path: " + path);
        return false;
    }

    /// <summary>
    /// A null value is written as empty text by SettingProfile, so it comes back from Load as an
    /// empty string and not as null.
    /// </summary>
    public static void Save(string fileName)
    {
        if (!Serializer.SerializeObjectToXml(PathOf(fileName), GetCurrentContents()))
        {
            LogTools.LogEditorOnly(Source, "Failed to save game settings.");
        }
    }

    /// <summary>The value of a key, or null (logged) when it is not in the table.</summary>
    public static string? GetSetting(string? key)
    {
        if (key is not null && Router.TryGetValue(key, out var value))
        {
            return value;
        }

        LogTools.LogEditorOnly(Source, "There is no key: " + key + " in game settings.");
        return null;
    }

    public static void SetSetting(string key, string? value)
    {
        if (key is null)
        {
            LogTools.LogEditorOnly(Source, "There is no key:  in game settings.");
            return;
        }

        Router[key] = value;
    }

    public static SettingProfile GetCurrentContents() => new()
    {
        Data = Router.Select(p => new SettingItem(p.Key, p.Value)).ToList(),
        UserInputBinding = InputManager.GetCustomInputBinding(),
    };

    private static string PathOf(string fileName) => Application.PersistentDataPath + "/" + fileName + ".xml";

    private static bool Fill(List<SettingItem>? rows)
    {
        List<SettingItem> distinct;
        try
        {
            ArgumentNullException.ThrowIfNull(rows);
            // Distinct keeps the first row of each key: rows A=1, B=2, A=3 leave A=1, B=2. It runs
            // before the table is cleared, so a null list leaves the old settings in place.
            distinct = rows.Distinct(new SettingComparer()).ToList();
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(Source, "Init Distinct error.");
            LogTools.LogEditorOnly(Source, e.Message);
            return false;
        }

        Router.Clear();
        try
        {
            foreach (var row in distinct)
            {
                // A null row or null key ends the fill here. The old table is already gone and the
                // rows stored before this one stay, so a false result can mean a partly filled
                // table.
                ArgumentNullException.ThrowIfNull(row?.Key, "Key");
                Router.TryAdd(row.Key, row.Value);
            }
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(Source, "Failed to store setting contents in dictionary.");
            LogTools.LogEditorOnly(Source, e.Message);
            return false;
        }

        return true;
    }
}
