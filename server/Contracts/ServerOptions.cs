namespace GameServer.Contracts;

/// <summary>
/// Every setting of the stand-in server. Loaded by the host from the command line, the environment
/// (prefix "ORVANE_SERVER_", "__" for ":") and an optional JSON file; the names in comments are the
/// configuration keys.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>Server:Port; 0 picks a free port.</summary>
    public int Port { get; set; } = 8080;

    /// <summary>Server:Bind; loopback only unless configured.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>Server:Database; empty means "server.db" in the data folder.</summary>
    public string DatabasePath { get; set; } = "";

    /// <summary>Signing:Password; the server refuses to start without it.</summary>
    public string SigningPassword { get; set; } = "";

    /// <summary>Development:Enabled: debug moves, fixed e-mail code, payment/pay, chat fail modes.</summary>
    public bool DevelopmentEnabled { get; set; }

    /// <summary>Development:FixedCode: accepted in place of an issued e-mail code when development is on.</summary>
    public string FixedCode { get; set; } = "";

    /// <summary>Development:Seed: seeds the rules' random; null draws a seed.</summary>
    public int? Seed { get; set; }

    /// <summary>Chat:DelayMs.</summary>
    public int ChatDelayMs { get; set; } = 800;

    /// <summary>Chat:FailMode: "", "error" or "silent".</summary>
    public string ChatFailMode { get; set; } = "";

    /// <summary>Session idle limit in seconds.</summary>
    public int IdleSeconds { get; set; } = 60;

    /// <summary>
    /// Server:MaxConnections; open connections at most, sessions included. At the cap a new connection takes
    /// the place of the one idle longest; when all are busy it is turned away.
    /// </summary>
    public int MaxConnections { get; set; } = 1000;

    /// <summary>Server:MaxSessions; open sessions at most; an upgrade beyond them gets HTTP 503.</summary>
    public int MaxSessions { get; set; } = 500;

    /// <summary>Server:IdleConnectionSeconds; a connection that sends no request for this long is closed.</summary>
    public int IdleConnectionSeconds { get; set; } = 10;

    /// <summary>Faults:… test faults by method name ("chess/move", "gateway/login-tur").</summary>
    public List<FaultRule> Faults { get; set; } = new();

    /// <summary>Folder of the shared data files; empty means "assets" next to the program.</summary>
    public string AssetsPath { get; set; } = "";

    /// <summary>Speech:Espeak; the speech synthesiser (a program name on PATH or a path).</summary>
    public string EspeakPath { get; set; } = "espeak-ng";

    /// <summary>Speech:Lame; the MP3 encoder.</summary>
    public string LamePath { get; set; } = "lame";

    /// <summary>Speech:Sox; the audio converter.</summary>
    public string SoxPath { get; set; } = "sox";

    /// <summary>Speech:Pocketsphinx; the speech recogniser.</summary>
    public string PocketsphinxPath { get; set; } = "pocketsphinx_continuous";

    /// <summary>Speech:TimeoutSeconds; the limit for one speech request's tools.</summary>
    public int SpeechTimeoutSeconds { get; set; } = 20;
}
