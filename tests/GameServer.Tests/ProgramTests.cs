using System.Collections;

namespace GameServer.Tests;

public class ProgramTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task WithoutASigningPasswordTheServerRefusesToStart(bool emptyPassword)
    {
        var environment = new Hashtable();
        if (emptyPassword) environment["ORVANE_SERVER_Signing__Password"] = "";
        var error = new StringWriter();
        var code = await Program.RunAsync(["--port", "0"], environment, TextWriter.Null, error, CancellationToken.None);

        Assert.Equal(2, code);
        Assert.Contains("Signing:Password", error.ToString());
    }

    [Fact]
    public async Task ABadSettingIsReportedWithExitCodeTwo()
    {
        var error = new StringWriter();
        var code = await Program.RunAsync(["--port", "x"], new Hashtable(), TextWriter.Null, error, CancellationToken.None);

        Assert.Equal(2, code);
        Assert.Contains("Server:Port", error.ToString());
    }
}
