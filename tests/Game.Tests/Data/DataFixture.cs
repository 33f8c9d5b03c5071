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

        // A player's sign-in screen has painted the board's pictures long before a board loads, and the first board
        // made its music; a test's frames take no time, so a board load would wait its whole 120 frames for them.
        Task.WaitAll(BoardPictures.WarmUp(0), Game.Art.SoundArt.WarmUp([nameof(AudioSettings.chessboard)]));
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

    /// <summary>The bodies of the session requests sent with that method.</summary>
    public List<System.Text.Json.JsonElement> SentBodies(string method) =>
        Session!.Sent
            .Select(text => System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("body").Clone())
            .Where(body => body.GetProperty("method").GetString() == method)
            .ToList();

    /// <summary>Steps frames of <paramref name="frame"/> seconds until the condition holds or <paramref name="seconds"/> of game time pass.</summary>
    public bool RunFor(Func<bool> until, double seconds, double frame)
    {
        for (var t = 0.0; t < seconds; t += frame)
        {
            if (until())
            {
                return true;
            }

            Host.Step(frame);
        }

        return until();
    }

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
