/*
 * Checks that preferences persist as JSON and cope with damaged files, unusable folders and
 * parallel writers. Values live in memory until Save or the end of a host writes them. Reload
 * forgets the memory, so a read after it comes from the file and stands for a program restart.
 * Each test has its own data folder, which also collects the warnings.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SavedValuesSurviveARestartAndUnsavedOnesDoNot()
    {
        Prefs.SetInt("coins", 42);
        Prefs.SetFloat("volume", 0.25f);
        // JSON has no number for NaN, so this value needs a special form in the file to survive.
        Prefs.SetFloat("odd", float.NaN);
        Prefs.SetString("name", "Ünïcode \"quoted\"");
        Prefs.SetBool("tutorial", true);
        Assert.True(Prefs.Save());
        Prefs.SetInt("unsaved", 1);

        Prefs.Reload();

        Assert.Equal(42, Prefs.GetInt("coins"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
        Assert.Equal("Ünïcode \"quoted\"", Prefs.GetString("name"));
        Assert.True(Prefs.GetBool("tutorial"));
        // Booleans are stored as integers, so true also reads back as 1.
        Assert.Equal(1, Prefs.GetInt("tutorial"));
        Assert.False(Prefs.HasKey("unsaved"));
        Assert.Equal(Path.Combine(_folder.Path, "prefs.json"), Prefs.FilePath);
        // A save must leave no temporary or backup file beside the real one.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ReadingAsAnotherTypeOrAMissingKeyGivesTheDefault()
    {
        Prefs.SetString("name", "x");
        Prefs.SetFloat("volume", 1.5f);

        Assert.Equal(7, Prefs.GetInt("name", 7));
        // A stored 1.5 is not rounded or cut to an integer; the type mismatch gives the default.
        Assert.Equal(3, Prefs.GetInt("volume", 3));
        Assert.Equal("none", Prefs.GetString("volume", "none"));
        Assert.Equal(-1f, Prefs.GetFloat("missing", -1f));
        Assert.Equal(string.Empty, Prefs.GetString("missing"));
    }

    [Fact]
    public void DeletesReachTheFileOnSave()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.SetInt("c", 3);
        Prefs.Save();

        Prefs.DeleteKey("a");
        // Deleting an absent key does nothing and must not disturb the save.
        Prefs.DeleteKey("never-there");
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(["b", "c"], Prefs.Keys());

        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.Reload();
        Assert.Empty(Prefs.Keys());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"coins\":{\"int\":4")]
    [InlineData("[1,2,3]")]
    [InlineData("\0\0\0\0")]
    public void ADamagedFileReadsAsEmptyIsKeptAsideAndIsOnlyReplacedBySave(string damaged)
    {
        File.WriteAllText(Prefs.FilePath, damaged);

        // Loading happens at the first read rather than at the fixture's Reload, so this call is
        // what meets the damaged file.
        Assert.Equal(0, Prefs.GetInt("coins"));
        Assert.Contains(_folder.Warnings, w => w.Contains("damaged"));
        Assert.Equal(damaged, File.ReadAllText(Prefs.FilePath + ".corrupt"));
        // Reading alone leaves the damaged original in place beside its copy; only the Save below
        // replaces it.
        Assert.Equal(damaged, File.ReadAllText(Prefs.FilePath));

        Prefs.SetInt("coins", 5);
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(5, Prefs.GetInt("coins"));
    }

    [Fact]
    public void UnreadableEntriesAreDroppedAndTheRestKept()
    {
        File.WriteAllText(Prefs.FilePath, """{"version":1,"values":{"good":{"int":1},"bad":{"int":"x"},"odd":[1]}}""");

        Assert.Equal(["good"], Prefs.Keys());
        // One warning per dropped entry: "bad" holds text where an integer belongs, and "odd" is
        // an array instead of an object.
        Assert.Equal(2, _folder.Warnings.Count);
    }

    [Fact]
    public void QuittingSavesUnsavedChanges()
    {
        using (new EngineHost())
        {
            Prefs.SetInt("level", 9);
        }

        // Disposing the host has saved the value. Without this Reload, the read below could be
        // answered from memory and prove nothing.
        Prefs.Reload();

        Assert.Equal(9, Prefs.GetInt("level"));
    }

    [Fact]
    public void AnUnusableDataFolderKeepsValuesInMemoryAndFailsTheSaveWithoutThrowing()
    {
        // Write returns the path of an ordinary file, and no directory can be made below a file,
        // so both stores fail to save.
        Application.SetPersistentDataPath(Path.Combine(_folder.Write("blocker", "a file, not a folder"), "data"));
        Prefs.Reload();
        ProtectedStore.Reload();

        Prefs.SetInt("coins", 3);
        ProtectedStore.SetString("token-key", "t");

        Assert.Equal(3, Prefs.GetInt("coins"));
        Assert.Equal("t", ProtectedStore.GetString("token-key"));
        Assert.False(Prefs.Save());
        Assert.False(ProtectedStore.Save());
        Assert.NotEmpty(_folder.Warnings);
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        Parallel.For(0, 200, i =>
        {
            Prefs.SetInt("k" + i, i);
            if (i % 50 == 0)
            {
                Prefs.Save();
            }
        });
        Prefs.Save();
        Prefs.Reload();

        // The default of -1 matters for k0: its value is 0, so a default of 0 would hide its loss.
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(i, Prefs.GetInt("k" + i, -1)));
    }
}
