/*
 * Turns the argument list into one set of options, or into a one-line error. TryParse walks the
 * arguments once: it splits off an inline "=value", refuses repeats, fetches a value where the
 * option takes one, and keeps the results in locals. Rules that join two options are checked after
 * the walk, so the order of the arguments does not matter. The filled object is created in a
 * single step at the end, so a failed parse hands back plain defaults rather than a half-read mix.
 */
using System.Globalization;

namespace App;

/// <summary>The program's command line: what was asked for, or why it could not be read.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        usage: orvane [options]
          --headless          run without a window (nothing is drawn)
          --frames N          quit after N frames
          --screenshot PATH   with --frames N: save frame N as a PNG before quitting (needs a window)
          --data-dir DIR      keep preferences and saved data in DIR
          --scene NAME        start in the named scene instead of the first one
          --probe             with --frames N: print frame time p50/p99 and bytes allocated per frame
          --server URL        use the game server at URL (http or https) instead of starting the embedded one
          --guest             press the guest sign-in once the sign-in screen shows
          --autoplay          switch auto-play on once the board is ready
          --turns N           quit after N completed turns, printing "turns N coin C dice D token T" (T as the stats bar shows it)
          --help              show this text
        """;

    public bool Headless { get; private init; }

    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public string? DataDir { get; private init; }

    public string? Scene { get; private init; }

    public bool Probe { get; private init; }

    public bool ShowHelp { get; private init; }

    /// <summary>The HTTP base address of a game server to use, ending in "/"; null starts the embedded one.</summary>
    public Uri? Server { get; private init; }

    public bool Guest { get; private init; }

    public bool AutoPlay { get; private init; }

    /// <summary>Completed turns after which the program quits; null runs on.</summary>
    public int? Turns { get; private init; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what is wrong in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool headless = false, probe = false, help = false, guest = false, autoPlay = false;
        Uri? server = null;
        int? frames = null, turns = null;
        string? screenshot = null, dataDir = null, scene = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg, inline = "";
            var hasInline = false;
            var eq = arg.IndexOf('=');
            // Splits a double-dash argument with at least one character before the "=":
            // "--frames=60" gives "--frames" and "60". The first "=" decides, so a path or address
            // may hold more of them. In "--=5" it sits at index 2, so the argument stays whole and
            // ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
                hasInline = true;
            }

            // "-h" counts as "--help", so giving both is a repeat. The set holds names without
            // their inline values, which makes "--frames=5 --frames 9" a repeat too.
            if (!seen.Add(name is "-h" ? "--help" : name))
            {
                error = $"option {name} given twice";
                return false;
            }

            string? value = null;
            // An option that takes a value must be listed here as well as in the switch below.
            // Without this entry its inline form would be refused and a separate value would be
            // read as the next option.
            if (name is "--frames" or "--turns" or "--screenshot" or "--data-dir" or "--scene" or "--server")
            {
                if (hasInline)
                {
                    value = inline;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Moves the loop past the value so it is not read as an option. "--scene
                    // --probe" reports a missing value, so a value that begins with "--" has to be
                    // written inline. A single dash is let through: "--frames -5" gets as far as
                    // the number check and fails there.
                    value = args[++i];
                }

                // Catches a missing value as well as a blank one, such as "--scene=". Past this
                // point the value is not null, which the cases below rely on.
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = $"option {name} needs a value";
                    return false;
                }
            }
            else if (hasInline)
            {
                error = $"option {name} takes no value";
                return false;
            }

            switch (name)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--probe":
                    probe = true;
                    break;
                case "--guest":
                    guest = true;
                    break;
                case "--autoplay":
                    autoPlay = true;
                    break;
                case "--server":
                    if (!TryServer(value!, out server))
                    {
                        error = $"--server needs an http or https address, not '{value}'";
                        return false;
                    }

                    break;
                case "--help" or "-h":
                    // Parsing goes on after a help request, so a later bad argument still fails
                    // the whole parse.
                    help = true;
                    break;
                case "--frames" or "--turns":
                    // NumberStyles.None admits digits alone, so "+5", "1,000" and "-5" are
                    // refused, as is a number too large for int, such as 3000000000. Zero parses
                    // but fails the lower bound.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"{name} needs a whole number of at least 1, not '{value}'";
                        return false;
                    }

                    if (name == "--frames")
                    {
                        frames = n;
                    }
                    else
                    {
                        turns = n;
                    }

                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--scene":
                    scene = value;
                    break;
                default:
                    // A bare word such as "board" ends here too, since there are no positional
                    // arguments.
                    error = $"unknown option '{arg}'";
                    return false;
            }
        }

        if (screenshot is not null && frames is null)
        {
            error = "--screenshot needs --frames N (the frame it saves)";
            return false;
        }

        if (probe && frames is null)
        {
            error = "--probe needs --frames N";
            return false;
        }

        options = new AppOptions
        {
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            DataDir = dataDir,
            Scene = scene,
            Probe = probe,
            ShowHelp = help,
            Server = server,
            Guest = guest,
            AutoPlay = autoPlay,
            Turns = turns,
        };
        error = "";
        return true;
    }

    /// <summary>
    /// Accepts an absolute http or https address with a host; on refusal the server is null. A
    /// query or fragment is refused because an added "/" would land behind it instead of ending the
    /// path. A path of "/" is kept as it is, while "/play" becomes "/play/".
    /// </summary>
    private static bool TryServer(string value, out Uri? server)
    {
        server = null;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")
            || string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            return false;
        }

        // The client appends its paths ("gateway/...", "connect?...") to the base, so it must end in "/".
        server = uri.AbsolutePath.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
        return true;
    }
}
