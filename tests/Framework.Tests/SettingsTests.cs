/*
 * Checks the GameSettings table: filling it from a profile, reading and changing keys, and saving
 * to and loading from XML. The table and the persistent data path are static, so the constructor
 * points the path at a temporary folder and Dispose resets both. Rows builds the profiles, and
 * most checks compare Router as an ordered list of pairs, because row order is part of what is
 * promised.
 */
using Engine.Platform;
using Orvane.Core;

namespace Framework.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-settings-" + Guid.NewGuid().ToString("N"));
    private readonly FrameworkHost _fx;

    public SettingsTests()
    {
        _fx = new FrameworkHost();
        Application.SetPersistentDataPath(_folder);
    }

    public void Dispose()
    {
        _fx.Dispose();
        Application.SetPersistentDataPath(null);
        // Router outlives the test instance; rows left in it would show up in the next test.
        GameSettings.Router.Clear();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    /// <summary>
    /// Duplicate keys are kept on purpose, so that dropping them is left to GameSettings.Init.
    /// </summary>
    private static SettingProfile Rows(params (string Key, string Value)[] rows) =>
        new() { Data = rows.Select(r => new SettingItem(r.Key, r.Value)).ToList() };

    [Fact]
    public void Filling_keeps_the_first_row_of_each_key_in_order()
    {
        // The third row repeats A, so its value 3 is dropped and A stays 1.
        GameSettings.Init(Rows(("A", "1"), ("B", "2"), ("A", "3")));
        Assert.Equal([("A", "1"), ("B", "2")], GameSettings.Router.Select(p => (p.Key, p.Value!)));

        // A profile without rows of its own brings the two default settings, and filling replaces
        // the table: A and B are gone.
        GameSettings.Init(new SettingProfile());
        Assert.Equal([("Difficulty", "0"), ("Language", "English")], GameSettings.Router.Select(p => (p.Key, p.Value!)));

        // A known key changes its value in place, while a new key goes to the end.
        GameSettings.SetSetting("Language", "French");
        GameSettings.SetSetting("New", "x");
        Assert.Equal(["Difficulty", "Language", "New"], GameSettings.Router.Keys);
        Assert.Equal("French", GameSettings.GetSetting("Language"));
    }

    [Fact]
    public void Missing_keys_and_bad_rows_are_logged()
    {
        GameSettings.Init(Rows(("A", "1")));
        Assert.Null(GameSettings.GetSetting("Nope"));
        Assert.True(_fx.Logged("There is no key: Nope in game settings."));

        GameSettings.Init(null);
        Assert.True(_fx.Logged("Init content you passed in is null"));
        GameSettings.Init(new SettingProfile { Data = null! });
        Assert.True(_fx.Logged("Init Distinct error."));
        // K is stored before the null key fails, and it stays: filling is not rolled back.
        GameSettings.Init(new SettingProfile { Data = [new SettingItem("K", "v"), new SettingItem(null, "x")] });
        Assert.True(_fx.Logged("Failed to store setting contents in dictionary."));
        Assert.Equal(["K"], GameSettings.Router.Keys);
    }

    [Fact]
    public void Save_then_Load_gives_back_every_key_in_the_documented_format()
    {
        // The binding has to be set before Save, which writes the bindings held by InputManager
        // into the same file as the settings.
        InputManager.Init(null, new InputCustomBinding { Bindings = { new InputBinding { CustomKey = "k", Signification = "Jump" } } }, false);
        GameSettings.Init(new SettingProfile());
        GameSettings.SetSetting("Volume", "0.5");
        GameSettings.Save("GameSettings");

        var text = File.ReadAllText(Path.Combine(_folder, "GameSettings.xml"));
        Assert.StartsWith("<?xml", text);
        // An XML name cannot hold a space, so "Setting Contents" is written with the space encoded
        // as _x0020_.
        Assert.Contains("<Setting_x0020_Contents", text);
        Assert.Contains("<Main_x0020_Contents>", text);
        Assert.Contains("<SettingItem Key=\"Language\" Value=\"English\" />", text);
        Assert.Contains("<InputBinding CustomKey=\"k\" Signification=\"Jump\" />", text);

        // The table is overwritten first, so the three pairs after the load can only come from the
        // file, and Other must disappear.
        GameSettings.Init(Rows(("Other", "1")));
        Assert.True(GameSettings.Load("GameSettings"));
        Assert.Equal([("Difficulty", "0"), ("Language", "English"), ("Volume", "0.5")], GameSettings.Router.Select(p => (p.Key, p.Value!)));

        var read = (SettingProfile)Serializer.DeSerializeXmlToObject(Path.Combine(_folder, "GameSettings.xml"), typeof(SettingProfile))!;
        Assert.Equal("Jump", read.UserInputBinding!.Bindings.Single().Signification);
    }

    [Fact]
    public void Loading_a_missing_file_keeps_the_table_and_an_empty_file_empties_it()
    {
        GameSettings.Init(Rows(("A", "1")));
        Assert.False(GameSettings.Load("Absent"));
        Assert.True(_fx.Logged("Failed to load game settings or there is no game settings in path: " + Application.PersistentDataPath + "/Absent.xml"));
        Assert.Equal(["A"], GameSettings.Router.Keys);

        // An empty contents element is a valid file with no rows: the load succeeds, the table
        // becomes empty and the defaults are not put back. The unknown Extra element is ignored.
        File.WriteAllText(Path.Combine(_folder, "Empty.xml"),
            "<?xml version=\"1.0\" encoding=\"utf-8\"?><Setting_x0020_Contents xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"><Main_x0020_Contents /><Extra a=\"1\"/></Setting_x0020_Contents>");
        Assert.True(GameSettings.Load("Empty"));
        Assert.Empty(GameSettings.Router);

        // The inner element has the right name, but the root does not match, so the load fails.
        File.WriteAllText(Path.Combine(_folder, "Wrong.xml"), "<Other><Main_x0020_Contents /></Other>");
        Assert.False(GameSettings.Load("Wrong"));
    }
}
