/*
 * Builds a checked ServerOptions in two passes over the same environment and command line. The
 * first pass only finds the path of the JSON file; the second puts that file beneath both sources,
 * so that they override it. Read then copies each key over the defaults of a new ServerOptions and
 * throws at the first value it refuses. The data folder is worked out separately, from the process
 * environment and not from the dictionary given to Load.
 */
using System.Collections;
using System.Globalization;
using GameServer.Contracts;
using Microsoft.Extensions.Configuration;

namespace GameServer.Hosting;

/// <summary>
/// Reads <see cref="ServerOptions"/> from, weakest first: a JSON file named by "--config PATH", the environment
/// (prefix "ORVANE_SERVER_", "__" for ":") and the command line ("--Server:Port 8080", or the short switches
/// "--port", "--bind", "--database").
/// </summary>
public static class ServerConfiguration
{
    public const string EnvironmentPrefix = "ORVANE_SERVER_";
    public const string DataFolderVariable = "ORVANE_DATA_DIR";

    /// <summary>
    /// Short switches map to the same keys as the long form, so "--port 8080" and "--Server:Port
    /// 8080" set one value, and the later on the command line wins.
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--port"] = "Server:Port",
        ["--bind"] = "Server:Bind",
        ["--database"] = "Server:Database",
        ["--config"] = "Config",
    };

    public static ServerOptions Load(string[] args) => Load(args, Environment.GetEnvironmentVariables());

    /// <summary>Throws <see cref="ServerConfigurationException"/> on a value that cannot be used.</summary>
    public static ServerOptions Load(string[] args, IDictionary environment)
    {
        // Configuration keys ignore case, so this dictionary does too; names differing only in
        // case share one entry.
        var fromEnvironment = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is not string name || !name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
                continue;
            // Only the prefix is cut off, so the section must still follow it:
            // ORVANE_SERVER_Server__Port becomes "Server:Port".
            fromEnvironment[name[EnvironmentPrefix.Length..].Replace("__", ":")] = entry.Value as string;
        }

        IConfigurationRoot early;
        try
        {
            // No file takes part yet, so a FormatException here comes from the command line and
            // can be reported as such.
            early = new ConfigurationBuilder().AddInMemoryCollection(fromEnvironment).AddCommandLine(args, Switches).Build();
        }
        catch (FormatException e)
        {
            throw new ServerConfigurationException($"The command line cannot be read: {e.Message}");
        }

        var builder = new ConfigurationBuilder();
        // Taken from the early pass only, so a "Config" key inside the JSON file has no effect.
        var file = early["Config"];
        if (!string.IsNullOrEmpty(file))
        {
            // Resolves a relative path against the current directory; the configuration builder
            // would otherwise use its own base path.
            var path = Path.GetFullPath(file);
            if (!File.Exists(path)) throw new ServerConfigurationException($"The configuration file {path} does not exist.");
            builder.AddJsonFile(path, optional: false, reloadOnChange: false);
        }
        // Sources added later win, so the file must be added before these. With port 5000 in the
        // file, 6000 in the environment and "--port 7000", the result is 7000.
        builder.AddInMemoryCollection(fromEnvironment).AddCommandLine(args, Switches);
        IConfigurationRoot config;
        try
        {
            // The file is parsed here, not when it is added; JSON syntax errors surface as
            // InvalidDataException.
            config = builder.Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            throw new ServerConfigurationException($"The configuration file {file} cannot be read: {e.Message}");
        }
        return Read(config);
    }

    /// <summary>~/.local/share/orvane-server, or the folder named by ORVANE_DATA_DIR.</summary>
    public static string DataFolder()
    {
        var configured = Environment.GetEnvironmentVariable(DataFolderVariable);
        // A blank variable counts as unset; a relative folder is made absolute against the current
        // directory.
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "orvane-server");
    }

    /// <summary>
    /// GameServerHost uses this when it opens its own backend and the options name no database.
    /// </summary>
    public static string DefaultDatabasePath() => Path.Combine(DataFolder(), "server.db");

    private static ServerOptions Read(IConfiguration config)
    {
        var options = new ServerOptions();
        // Each current value is passed as the fallback, so a missing key keeps the default. Port 0
        // is allowed: the system then picks a free port, which the host reads back after starting.
        options.Port = Int(config, "Server:Port", options.Port, 0, 65535);
        // Not checked here; GameServerHost parses the address on start, and likewise refuses an
        // empty signing password there.
        options.BindAddress = Text(config, "Server:Bind", options.BindAddress);
        options.DatabasePath = Text(config, "Server:Database", options.DatabasePath);
        options.IdleSeconds = Int(config, "Server:IdleSeconds", options.IdleSeconds, 0, int.MaxValue);
        options.MaxConnections = Int(config, "Server:MaxConnections", options.MaxConnections, 1, 1_000_000);
        options.MaxSessions = Int(config, "Server:MaxSessions", options.MaxSessions, 1, 1_000_000);
        options.IdleConnectionSeconds = Int(config, "Server:IdleConnectionSeconds", options.IdleConnectionSeconds, 1, 3600);
        options.AssetsPath = Text(config, "Server:Assets", options.AssetsPath);
        options.SigningPassword = Text(config, "Signing:Password", options.SigningPassword);
        options.DevelopmentEnabled = Bool(config, "Development:Enabled", options.DevelopmentEnabled);
        options.FixedCode = Text(config, "Development:FixedCode", options.FixedCode);
        // Assigned only when the key has text, so an unset seed stays distinct from a configured
        // 0.
        if (!string.IsNullOrEmpty(config["Development:Seed"]))
            options.Seed = Int(config, "Development:Seed", 0, int.MinValue, int.MaxValue);
        options.ChatDelayMs = Int(config, "Chat:DelayMs", options.ChatDelayMs, 0, 600_000);
        options.ChatFailMode = Text(config, "Chat:FailMode", options.ChatFailMode);
        // Compared case-sensitively, unlike the fault kinds below: "Error" is refused.
        if (options.ChatFailMode is not ("" or "error" or "silent"))
            throw new ServerConfigurationException($"Chat:FailMode must be \"\", \"error\" or \"silent\", not \"{options.ChatFailMode}\".");
        options.EspeakPath = Text(config, "Speech:Espeak", options.EspeakPath);
        options.LamePath = Text(config, "Speech:Lame", options.LamePath);
        options.SoxPath = Text(config, "Speech:Sox", options.SoxPath);
        options.PocketsphinxPath = Text(config, "Speech:Pocketsphinx", options.PocketsphinxPath);
        options.SpeechTimeoutSeconds = Int(config, "Speech:TimeoutSeconds", options.SpeechTimeoutSeconds, 1, 600);
        // Entries are keyed by index, as in "Faults:0:Method", and sources merge per key, so the
        // environment can change one field of a fault from the file.
        foreach (var section in config.GetSection("Faults").GetChildren())
        {
            // Inside the section the key is only "DelayMs"; the full name is kept so that errors
            // point at the right entry.
            var key = "Faults:" + section.Key;
            var rule = new FaultRule
            {
                Method = Text(section, "Method", ""),
                Kind = Text(section, "Kind", "").ToLowerInvariant(),
                DelayMs = Int(section, "DelayMs", 0, 0, 600_000, key + ":DelayMs"),
            };
            // Rules are checked even when development is off, although FaultInjector then ignores
            // them.
            if (rule.Method.Length == 0) throw new ServerConfigurationException($"{key}:Method is missing.");
            if (!FaultInjector.IsKnownKind(rule.Kind))
                throw new ServerConfigurationException($"{key}:Kind must be \"delay\", \"drop\" or \"fail\".");
            options.Faults.Add(rule);
        }
        return options;
    }

    /// <summary>
    /// Only a missing key gives the fallback. An empty string is kept, so a stronger source can
    /// blank out a weaker one's text.
    /// </summary>
    private static string Text(IConfiguration config, string key, string fallback) => config[key] ?? fallback;

    /// <summary>
    /// Blank text gives the fallback, which is not range-checked. Digits with an optional leading
    /// sign are accepted whatever the machine's culture, so "1,000" is refused. Overflow fails the
    /// parse and 70000 for the port fails the range; both give the same error.
    /// </summary>
    private static int Int(IConfiguration config, string key, int fallback, int min, int max, string? name = null)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ||
            value < min || value > max)
            throw new ServerConfigurationException($"{name ?? key} must be a whole number from {min} to {max}, not \"{text}\".");
        return value;
    }

    private static bool Bool(IConfiguration config, string key, bool fallback)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        // Accepts "true" and "false" in any casing; "1" or "yes" throws instead of silently
        // becoming the fallback.
        if (bool.TryParse(text.Trim(), out var value)) return value;
        throw new ServerConfigurationException($"{key} must be true or false, not \"{text}\".");
    }
}
