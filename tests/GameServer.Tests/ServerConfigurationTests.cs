/*
 * Checks how ServerConfiguration.Load merges a JSON file, environment variables and command-line
 * arguments into one options object, and that it rejects unusable input with
 * ServerConfigurationException. Environment variables are passed in as a Hashtable, so the tests
 * don't touch the process environment. The File helper writes server.json into a temporary folder
 * that belongs to one test instance and is deleted by Dispose.
 */
using System.Collections;
using GameServer.Hosting;

namespace GameServer.Tests;

public class ServerConfigurationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvane-config-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Inside this class the name File means this method, which is why the write below spells out
    /// System.IO.File. A second call in the same test would overwrite the first file.
    /// </summary>
    private string File(string json)
    {
        var path = Path.Combine(folder, "server.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void TheCommandLineBeatsTheEnvironmentWhichBeatsTheFile()
    {
        var file = File("""{"Server":{"Port":1111,"Bind":"0.0.0.0","Database":"file.db","MaxConnections":64,"MaxSessions":9},"Signing":{"Password":"from-file"},"Chat":{"DelayMs":5}}""");
        // Double underscores separate sections and key case is ignored, so SIGNING__PASSWORD
        // replaces Signing:Password. The OTHER_ entry lacks the expected prefix, so Bind keeps the
        // file's 0.0.0.0. Port is set to 1111, 2222 and 3333 in turn to show the full order.
        var environment = new Hashtable
        {
            ["ORVANE_SERVER_Server__Port"] = "2222",
            ["ORVANE_SERVER_SIGNING__PASSWORD"] = "from-env",
            ["OTHER_Server__Bind"] = "10.0.0.1",
        };

        environment["ORVANE_SERVER_Server__IdleConnectionSeconds"] = "3";
        var options = ServerConfiguration.Load(["--config", file, "--port", "3333"], environment);

        Assert.Equal(3333, options.Port);
        Assert.Equal("from-env", options.SigningPassword);
        Assert.Equal("0.0.0.0", options.BindAddress);
        Assert.Equal("file.db", options.DatabasePath);
        Assert.Equal(5, options.ChatDelayMs);
        Assert.Equal((64, 9, 3), (options.MaxConnections, options.MaxSessions, options.IdleConnectionSeconds));
    }

    [Fact]
    public void ReadsTheDevelopmentChatSpeechAndFaultSettings()
    {
        var file = File("""
            {"Development":{"Enabled":true,"FixedCode":"123456","Seed":-7},
             "Chat":{"FailMode":"silent"},
             "Speech":{"Espeak":"/opt/espeak","TimeoutSeconds":3},
             "Faults":[{"Method":"chess/move","Kind":"Delay","DelayMs":250},{"Method":"gateway/login-tur","Kind":"drop"}]}
            """);

        var options = ServerConfiguration.Load(["--config", file, "--Server:IdleSeconds", "5"], new Hashtable());

        Assert.True(options.DevelopmentEnabled);
        Assert.Equal("123456", options.FixedCode);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("silent", options.ChatFailMode);
        Assert.Equal("/opt/espeak", options.EspeakPath);
        Assert.Equal(3, options.SpeechTimeoutSeconds);
        Assert.Equal(5, options.IdleSeconds);
        // Exactly two faults must come back in file order, and the kind is lower-cased on loading:
        // Delay is read as delay.
        Assert.Collection(options.Faults,
            f => Assert.Equal(("chess/move", "delay", 250), (f.Method, f.Kind, f.DelayMs)),
            f => Assert.Equal(("gateway/login-tur", "drop"), (f.Method, f.Kind)));
    }

    [Fact]
    public void DefaultsNeedNothing()
    {
        var options = ServerConfiguration.Load([], new Hashtable());

        Assert.Equal(8080, options.Port);
        Assert.Equal("127.0.0.1", options.BindAddress);
        Assert.Equal("", options.SigningPassword);
        Assert.Null(options.Seed);
    }

    [Theory]
    [InlineData("--port", "eighty")]
    [InlineData("--port", "70000")]
    [InlineData("--Server:MaxConnections", "0")]
    [InlineData("--Server:IdleConnectionSeconds", "0")]
    [InlineData("--Development:Enabled", "yes")]
    [InlineData("--Chat:FailMode", "loud")]
    [InlineData("--Faults:0:Kind", "explode")]
    [InlineData("--Faults:0:Kind", "drop")]
    [InlineData("--config", "/no/such/file.json")]
    public void UnusableValuesAreNamed(string key, string value)
    {
        // An unknown kind gets a valid method beside it, so that the kind alone is at fault. With
        // drop the kind is valid and the missing method is what must be refused.
        var args = key.StartsWith("--Faults") && value != "drop"
            ? new[] { key, value, "--Faults:0:Method", "chess/move" }
            : new[] { key, value };

        var error = Assert.Throws<ServerConfigurationException>(() => ServerConfiguration.Load(args, new Hashtable()));
        Assert.NotEmpty(error.Message);
    }

    [Fact]
    public void ABrokenFileIsNamed()
    {
        var file = File("{ not json");

        Assert.Throws<ServerConfigurationException>(() => ServerConfiguration.Load(["--config", file], new Hashtable()));
    }
}
