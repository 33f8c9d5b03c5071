/*
 * Checks loading of text, JSON settings and sounds by name from an assets folder, along with the
 * cache behind it. The constructor writes a small asset tree and points Resources at it; the
 * folder's disposal resets that root. Good and broken files sit together in Setting, so single
 * loads and LoadAll meet the same data. GameSetting records what its load hook saw, which lets
 * tests check both the values and the number of loads.
 */
using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public ResourcesTests()
    {
        _folder.Write("assets/Languages/English.xml", "\uFEFF<strings><s key=\"ok\">OK</s></strings>");
        // Uses a comment, trailing commas, a key in another case and an enum by name, which the
        // reader has to accept. TurnSeconds is left out so that its default shows.
        _folder.Write("assets/Setting/GameSetting.json", """
            {
              // designers leave notes in these files
              "Title": "Orvane",
              "maxPlayers": 6,
              "Speeds": [1.5, 2.5,],
              "Mode": "Fast",
            }
            """);
        _folder.Write("assets/Setting/Broken.json", "{ \"Title\": ");
        _folder.Write("assets/Setting/WrongShape.json", "{ \"MaxPlayers\": \"many\" }");
        // Lies beside the assets folder, so names that climb out with ".." point to a real file
        // and must still be refused.
        _folder.Write("secret.json", "{ \"Title\": \"outside\" }");
        Resources.SetRootOverride(_folder.File("assets"));
    }

    public enum GameMode
    {
        Slow,
        Fast,
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TextAssetIsTheFileUnderAssets()
    {
        var text = Resources.Load<TextAsset>("Languages/English");

        Assert.NotNull(text);
        Assert.Equal("English", text.Name);
        Assert.Equal("<strings><s key=\"ok\">OK</s></strings>", text.Text);
        Assert.Equal(0xEF, text.Bytes[0]);
    }

    [Fact]
    public void SettingsAssetReadsFieldsAndPropertiesKeepsDefaultsAndRunsTheHook()
    {
        var setting = Resources.Load<GameSetting>("Setting/GameSetting");

        Assert.NotNull(setting);
        Assert.Equal("GameSetting", setting.Name);
        Assert.Equal("Orvane", setting.Title);
        Assert.Equal(6, setting.MaxPlayers);
        Assert.Equal([1.5f, 2.5f], setting.Speeds);
        Assert.Equal(GameMode.Fast, setting.Mode);
        Assert.Equal(30, setting.TurnSeconds);
        Assert.Equal(1, setting.AfterLoadCalls);
        // The hook counted two speeds, so it ran after the fields were filled.
        Assert.Equal(2, setting.SpeedCount);
    }

    [Fact]
    public void SoundsLoadAsClips()
    {
        File.WriteAllBytes(_folder.File("assets/Setting/chime.wav"), Audio.WavFile.Encode([0f, 0.5f], 1, 8000));

        var clip = Resources.Load<Engine.Audio.AudioClip>("Setting/chime");

        // The null-conditional access makes a failed load show up as a mismatch instead of an
        // exception.
        Assert.Equal(("chime", 2), (clip?.Name, clip?.Samples));
    }

    [Fact]
    public void ConvertersResolveNamedReferences()
    {
        _folder.Write("assets/Setting/Sounds.json", """{ "Gain": "chime" }""");
        // Loading settings first means JSON reading has already been used when the converter
        // arrives. JsonSerializerOptions cannot be changed after first use, so a late converter
        // works only if new options are made.
        Resources.Load<GameSetting>("Setting/GameSetting");

        var converter = new ClipByName();
        Resources.AddJsonConverter(converter);
        try
        {
            Assert.Equal("chime", Resources.Load<SoundSetting>("Setting/Sounds")?.Gain?.Name);
        }
        finally
        {
            // Converters are registered process-wide, so this one must go even when the assertion
            // fails.
            Resources.RemoveJsonConverter(converter);
        }
    }

    [Fact]
    public void LoadsAreCachedPerNameAndType()
    {
        var first = Resources.Load<GameSetting>("Setting/GameSetting");

        // The doubled slash is normalized, so both spellings share one cached object.
        Assert.Same(first, Resources.Load<GameSetting>("Setting//GameSetting"));
        Assert.Equal(1, first!.AfterLoadCalls);
        // The type is part of the cache key: the same name as text gives the raw file, with its
        // original key spelling.
        var asText = Resources.Load<TextAsset>("Setting/GameSetting");
        Assert.NotNull(asText);
        Assert.Contains("maxPlayers", asText.Text);
    }

    [Theory]
    [InlineData("Setting/Missing")]
    [InlineData("Setting/Broken")]
    [InlineData("Setting/WrongShape")]
    [InlineData("../secret")]
    [InlineData("Setting/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    [InlineData(null)]
    public void UnusableNamesAndFilesGiveNullAndAWarning(string? name)
    {
        var setting = Resources.Load<GameSetting>(name!);

        Assert.Null(setting);
        Assert.NotEmpty(_folder.Warnings);
    }

    [Fact]
    public void NameCaseNeedNotMatchTheFile()
    {
        var setting = Resources.Load<GameSetting>("setting/gamesetting");

        Assert.Equal("Orvane", setting?.Title);
        // Both spellings must also lead to the same cached object, not to a second load.
        Assert.Same(setting, Resources.Load<GameSetting>("Setting/GameSetting"));
    }

    [Fact]
    public void UnloadUnusedAssetsDropsOnlyWhatNobodyHolds()
    {
        var held = Resources.Load<TextAsset>("Languages/English");
        // Only a weak reference comes back, so apart from the cache nothing holds this asset.
        var weak = LoadAndForget();

        Resources.UnloadUnusedAssets();

        // The unload runs a collection itself, as no GC call is needed before this check.
        Assert.False(weak.IsAlive);
        Assert.Same(held, Resources.Load<TextAsset>("Languages/English"));
        Assert.Equal(1, Resources.Load<GameSetting>("Setting/GameSetting")!.AfterLoadCalls);
    }

    [Fact]
    public void ReleasedAssetsStayUntilACollectionFindsNobodyHoldingThem()
    {
        var held = Resources.Load<TextAsset>("Languages/English");
        var weak = LoadAndForget();

        // Unlike UnloadUnusedAssets, this is followed by an explicit collection. The cache stops
        // keeping the assets alive but still finds them while they exist.
        Resources.ReleaseUnusedAssets();
        Assert.Same(held, Resources.Load<TextAsset>("Languages/English"));
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(weak.IsAlive);
        // Using held here also keeps it reachable through the collection above.
        Assert.Same(held, Resources.Load<TextAsset>("Languages/English"));
        Assert.NotNull(Resources.Load<GameSetting>("Setting/GameSetting"));
    }

    [Fact]
    public void LoadAllSkipsWhatCannotBeRead()
    {
        var all = Resources.LoadAll<GameSetting>("Setting");

        // Broken.json and WrongShape.json are in the same folder and are passed over without
        // failing the call.
        Assert.Equal(["GameSetting"], all.Select(a => a.Name));
        Assert.Empty(Resources.LoadAll<GameSetting>("../"));
    }

    [Fact]
    public void CreateInstanceGivesConstructorDefaults()
    {
        var setting = ScriptableAsset.CreateInstance<GameSetting>();

        Assert.Equal(30, setting.TurnSeconds);
        Assert.Equal(string.Empty, setting.Title);
        // The load hook also runs for an instance made without a file.
        Assert.Equal(1, setting.AfterLoadCalls);
    }

    /// <summary>
    /// NoInlining keeps the strong reference inside this method's own frame. Inlined, it could
    /// linger in the caller and keep the asset alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndForget() => new(Resources.Load<GameSetting>("Setting/GameSetting"));

    public sealed class SoundSetting : ScriptableAsset
    {
        public Engine.Audio.AudioClip? Gain;
    }

    private sealed class ClipByName : System.Text.Json.Serialization.JsonConverter<Engine.Audio.AudioClip>
    {
        /// <summary>
        /// Builds a clip named after the JSON string without looking up a file, so the name alone
        /// proves the converter was used.
        /// </summary>
        public override Engine.Audio.AudioClip Read(ref System.Text.Json.Utf8JsonReader reader, Type typeToConvert, System.Text.Json.JsonSerializerOptions options) =>
            Engine.Audio.AudioClip.Create(reader.GetString()!, 1, 1, 8000);

        public override void Write(System.Text.Json.Utf8JsonWriter writer, Engine.Audio.AudioClip value, System.Text.Json.JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Name);
    }

    /// <summary>
    /// Mixes public fields and properties, since both must be filled. The initial MaxPlayers of 4
    /// and Mode of Slow differ from the file, so reading them back shows they were loaded.
    /// </summary>
    public sealed class GameSetting : ScriptableAsset
    {
        public string Title = string.Empty;
        public float[] Speeds = [];
        public int TurnSeconds = 30;

        public int MaxPlayers { get; set; } = 4;

        public GameMode Mode { get; set; }

        public int AfterLoadCalls { get; private set; }

        public int SpeedCount { get; private set; }

        public override void OnAfterLoad()
        {
            AfterLoadCalls++;
            SpeedCount = Speeds.Length;
        }
    }
}
