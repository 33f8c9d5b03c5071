/*
 * Runs the whole program in process through Program.RunAsync, with its arguments, environment,
 * writers and stop token passed in. A wrong or missing setting must end it with code 2 and be
 * named on the error writer, while a normal stop returns 0. Settings from the environment table
 * use a double underscore where the setting's name has a colon.
 */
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
        // An empty value must count as missing, so both cases expect the same result.
        if (emptyPassword)
        {
            environment["ORVANE_SERVER_Signing__Password"] = "";
        }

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

    [Fact]
    public async Task TheProgramServesUntilToldToStop()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-program-");
        try
        {
            var output = new StringWriter();
            using var stop = new CancellationTokenSource();
            var environment = new Hashtable { ["ORVANE_SERVER_Signing__Password"] = "pw" };
            // Port 0 lets the system choose a free port, which is why the address is read from the
            // output below.
            var run = Program.RunAsync(["--port", "0", "--database", Path.Combine(folder.FullName, "s.db")], environment,
                TextWriter.Synchronized(output), TextWriter.Null, stop.Token);
            // Also ends when the program stops early; otherwise a failed start would leave the
            // test polling forever.
            while (!output.ToString().Contains("listening") && !run.IsCompleted)
            {
                await Task.Delay(20);
            }

            var address = output.ToString().Split(" on ")[1].Split(" ")[0];

            using var http = new HttpClient();
            using var request = new HttpRequestMessage(HttpMethod.Get, address + "user/queryGameData");
            // The request is signed but carries no token, so a refusal is the expected answer and
            // shows that the server is serving.
            request.Headers.Add("secret", Http.RequestSignature.Create("pw", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            var reply = await http.SendAsync(request);
            Assert.Contains("ERROR_UNAUTHORIZED", await reply.Content.ReadAsStringAsync());

            stop.Cancel();
            Assert.Equal(0, await run);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open, which would make deleting
            // the folder fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }
}
