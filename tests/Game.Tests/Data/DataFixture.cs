using _Scripts.Utils;
using Data;
using Data.Data;
using Engine.Platform;
using Game.Tests.Net;
using Orvane.Network;

namespace Game.Tests.Data;

/// <summary>
/// An engine host with a fresh device (its own preference and protected stores), a fresh account record, no
/// game handlers, a recording stand-in for the session socket and a clock the test sets.
/// </summary>
public sealed class DataFixture : IDisposable
{
    private readonly Func<DateTimeOffset> _clock;

    public DataFixture(bool fakeSession = true)
    {
        Folder = Directory.CreateTempSubdirectory("orvane-data-").FullName;
        Application.SetPersistentDataPath(Folder);
        Prefs.Reload();
        ProtectedStore.Reload();
        Host = new GameHost();
        if (fakeSession)
        {
            Session = FakeConnection.Install();
        }

        _clock = TimeAPI.Now;
        GameHost.ResetPlayerData();
    }

    public GameHost Host { get; }

    public FakeConnection? Session { get; }

    public string Folder { get; }

    public static PlayerSandbox Sandbox => PlayerSandbox.Instance;

    /// <summary>The session requests sent so far, as (service, method).</summary>
    public List<(string Service, string Method)> SentRequests =>
        Session!.Sent.Select(text =>
        {
            using var request = System.Text.Json.JsonDocument.Parse(text);
            var root = request.RootElement;
            return (root.GetProperty("type").GetString() ?? string.Empty, root.GetProperty("body").GetProperty("method").GetString() ?? string.Empty);
        }).ToList();

    public static void SetUtcNow(long unixSeconds) => TimeAPI.Now = () => DateTimeOffset.FromUnixTimeSeconds(unixSeconds);

    /// <summary>A successful reply whose body is the given JSON object.</summary>
    public static HttpResponseProtocol Reply(string bodyJson, int success = 1) =>
        HttpResponseProtocol.FromJson("{\"success\":" + success + ",\"error\":" + (success > 0 ? "null" : "\"ERROR_NOT_ALLOWED\"") + ",\"body\":" + bodyJson + "}");

    /// <summary>Forgets what is in memory, as a restart of the program would.</summary>
    public static void Restart()
    {
        Prefs.Reload();
        ProtectedStore.Reload();
    }

    public void Dispose()
    {
        TimeAPI.Now = _clock;
        Host.Dispose();
        GameHost.ResetPlayerData();
        Prefs.Reload();
        ProtectedStore.Reload();
        Application.SetPersistentDataPath(null);
        Directory.Delete(Folder, recursive: true);
    }
}
