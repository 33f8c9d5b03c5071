/*
 * Covers small helpers that do not depend on each other: the clipboard, parsing of strings, type
 * lookup by reflection and cutting a texture into nine tiles. The tests mostly compare return
 * values, and look at the log where a helper falls back to a default. The clipboard test replaces
 * a static backend and listens to the engine's log itself, so it must unsubscribe when done.
 */
using Engine.Platform;
using Orvane.Core;

namespace Framework.Tests;

public class PlatformHelperTests
{
    [Fact]
    public void Clipboard_round_trip_and_an_empty_clipboard_reads_as_null()
    {
        using var fx = new FrameworkHost();
        Clipboard.Backend = null!; // a fresh memory clipboard
        var engineLines = new List<string>();
        void OnLine(LogLevel level, string line) => engineLines.Add(line);
        EngineLog.MessageLogged += OnLine;
        try
        {
            Assert.Null(AndroidExternalAPI.GetFromClipboard());
            AndroidExternalAPI.CopyToClipboard("INVITE42");
            Assert.Equal("INVITE42", AndroidExternalAPI.GetFromClipboard());
            AndroidExternalAPI.CopyToClipboard(string.Empty);
            // Copied empty text reads back as empty, whereas a clipboard never written to reads as
            // null.
            Assert.Equal(string.Empty, AndroidExternalAPI.GetFromClipboard());
            Assert.Empty(engineLines);
        }
        finally
        {
            EngineLog.MessageLogged -= OnLine;
        }
    }

    [Fact]
    public void Parsers_fall_back_with_a_log_line()
    {
        using var fx = new FrameworkHost();
        // One stray letter fails the whole text. The fallback 0 looks like a parsed zero, and only
        // the log line tells them apart.
        Assert.Equal(0, TypeConverter.StringToInt("12a"));
        Assert.True(fx.Logged("Failed to convert string to int."));
        Assert.Equal(-12, TypeConverter.StringToInt(" -12 "));
        Assert.True(TypeConverter.StringToBool(" tRUe "));
        Assert.Equal(DayOfWeek.Friday, TypeConverter.StringToEnum("Friday", typeof(DayOfWeek)));
        // Enum names must match in case, unlike the bool parser above, and a miss gives null.
        Assert.Null(TypeConverter.StringToEnum("friday", typeof(DayOfWeek)));
    }

    [Fact]
    public void Type_search_by_name()
    {
        Assert.Same(typeof(Sandbox), ReflectionUtils.GetTypeByName("Orvane.Core.Sandbox"));
        Assert.Null(ReflectionUtils.GetTypeByName("No.Such.Type"));
        Assert.Contains(typeof(Sandbox), ReflectionUtils.GetAllChildrenClass(typeof(ISandbox), false, false));
        Assert.NotNull(SettingsAssetCreator.CreateInstance<Brivo.Data.SerializableCurve>());
        // A type it cannot instantiate gives null, not an exception.
        Assert.Null(SettingsAssetCreator.CreateInstance(typeof(string)));
    }

    [Fact]
    public void Nine_slicing_cuts_corners_edges_and_middle()
    {
        using var fx = new FrameworkHost();
        var source = new Engine.Rendering.Texture2D(10, 10);
        source.SetPixel(0, 9, Engine.Color.Red); // bottom left, as rows are kept from the top
        var tiles = new TiledTexture2D(source, 3);
        var map = tiles.TextureMap!;
        Assert.Equal((3, 3), (map[0][0]!.Width, map[0][0]!.Height));
        // The middle is what two corners leave: 10 - 3 - 3 = 4. The first index picks the row of
        // tiles, the second the column.
        Assert.Equal((4, 3), (map[0][1]!.Width, map[0][1]!.Height));
        Assert.Equal((3, 4), (map[1][0]!.Width, map[1][0]!.Height));
        Assert.Equal((4, 4), (map[1][1]!.Width, map[1][1]!.Height));
        // Tile row 0 is the bottom one and holds source rows 7 to 9, so source row 9 is row 2
        // inside the tile.
        Assert.Equal(Engine.Color.Red, map[0][0]!.GetPixel(0, 2));

        // Two corners of 6 need 12 of the 10 pixels, so no tiles are cut and the corner is reset
        // to 0.
        var invalid = new TiledTexture2D(source, 6);
        Assert.Null(invalid.TextureMap);
        Assert.Equal(0, invalid.Corner);
        Assert.True(fx.Logged("invalid Corner size!"));
    }
}
