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
        Assert.Equal(0, TypeConverter.StringToInt("12a"));
        Assert.True(fx.Logged("Failed to convert string to int."));
        Assert.Equal(-12, TypeConverter.StringToInt(" -12 "));
        Assert.True(TypeConverter.StringToBool(" tRUe "));
        Assert.Equal(DayOfWeek.Friday, TypeConverter.StringToEnum("Friday", typeof(DayOfWeek)));
        Assert.Null(TypeConverter.StringToEnum("friday", typeof(DayOfWeek)));
    }

    [Fact]
    public void Type_search_by_name()
    {
        Assert.Same(typeof(Sandbox), ReflectionUtils.GetTypeByName("Orvane.Core.Sandbox"));
        Assert.Null(ReflectionUtils.GetTypeByName("No.Such.Type"));
        Assert.Contains(typeof(Sandbox), ReflectionUtils.GetAllChildrenClass(typeof(ISandbox), false, false));
        Assert.NotNull(SettingsAssetCreator.CreateInstance<Brivo.Data.SerializableCurve>());
        Assert.Null(SettingsAssetCreator.CreateInstance(typeof(string)));
    }
}
