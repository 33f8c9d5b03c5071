/*
 * Pins down how AppOptions.TryParse turns a command line into options, and the exact error text
 * when it refuses one. The accepting tests check the parsed values, the defaults and the session
 * address derived from a server address; the last test runs a table of refused command lines.
 */
using App;

namespace App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value", including a path with a space. --frames has to
        // be present because --probe and --screenshot are refused without it. The parser's error
        // is passed as the assertion message, so a failure shows its reason.
        Assert.True(AppOptions.TryParse(
            ["--headless", "--frames", "30", "--screenshot=out/a b.png", "--data-dir", "/tmp/x", "--scene=Board", "--probe", "--autoplay", "--turns=12"],
            out var options, out var error), error);

        Assert.True(options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal("out/a b.png", options.ScreenshotPath);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal("Board", options.Scene);
        Assert.True(options.Probe);
        Assert.True(options.AutoPlay);
        Assert.Equal(12, options.Turns);
        Assert.False(options.ShowHelp);
    }

    /// <summary>
    /// The session base swaps http for ws and https for wss. The trailing slash matters: a relative
    /// address resolved against "/orvane" would replace that segment, while against "/orvane/" it
    /// is appended.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9000", "http://127.0.0.1:9000/", "ws://127.0.0.1:9000/")]
    [InlineData("https://games.example/orvane", "https://games.example/orvane/", "wss://games.example/orvane/")]
    public void A_server_address_becomes_the_http_base_and_its_session_base(string given, string http, string session)
    {
        Assert.True(AppOptions.TryParse(["--server", given, "--guest"], out var options, out var error), error);
        Assert.Equal(http, options.Server!.AbsoluteUri);
        Assert.Equal(session, GameServerLink.SessionBaseFor(options.Server));
        Assert.True(options.Guest);
    }

    [Fact]
    public void No_arguments_mean_a_window_that_runs_until_closed()
    {
        // Frames and Turns stay null rather than zero, so "not given" is distinct from any number,
        // and zero itself is refused as a value.
        Assert.True(AppOptions.TryParse([], out var options, out _));
        Assert.False(options.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
        Assert.False(options.AutoPlay);
        Assert.Null(options.Turns);
    }

    /// <summary>
    /// In each row the first string is the expected error and the rest form the command line. A
    /// following option is not taken as a value, so "--frames --headless" reports a missing one.
    /// 99999999999 is a whole number but exceeds the int range, and "localhost:8080" is refused
    /// because its text before the colon reads as a scheme.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'frames'", "frames", "3")]
    [InlineData("option --frames needs a value", "--frames")]
    [InlineData("option --frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-4'", "--frames=-4")]
    [InlineData("--frames needs a whole number of at least 1, not '2.5'", "--frames", "2.5")]
    [InlineData("--frames needs a whole number of at least 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("option --headless takes no value", "--headless=yes")]
    [InlineData("option --scene given twice", "--scene", "a", "--scene", "b")]
    [InlineData("--probe needs --frames N", "--probe", "--headless")]
    [InlineData("--screenshot needs --frames N (the frame it saves)", "--screenshot", "a.png")]
    [InlineData("--server needs an http or https address, not 'ftp://h/'", "--server", "ftp://h/")]
    [InlineData("--server needs an http or https address, not 'localhost:8080'", "--server", "localhost:8080")]
    [InlineData("--server needs an http or https address, not 'http://h/?a=1'", "--server=http://h/?a=1")]
    [InlineData("option --guest takes no value", "--guest=1")]
    [InlineData("option --autoplay takes no value", "--autoplay=on")]
    [InlineData("option --turns needs a value", "--turns", "--autoplay")]
    [InlineData("--turns needs a whole number of at least 1, not '0'", "--turns", "0")]
    [InlineData("--turns needs a whole number of at least 1, not 'ten'", "--turns=ten")]
    public void Bad_command_lines_are_refused_with_a_clear_reason(string expected, params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        // The whole message is compared, so rewording an error in the parser means changing its
        // rows here.
        Assert.Equal(expected, error);
    }
}
