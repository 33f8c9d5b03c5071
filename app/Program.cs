/*
 * Main turns the command line into options, settles the data folder and start scene, opens a
 * platform, starts the game server and then runs the engine host. Setup problems return early with
 * their exit code, before the host exists. From there on, nested finally blocks undo the setup
 * from the inside out: systems, then host, then server. A signal only asks the application to
 * quit, so the same blocks run on that road too.
 */
using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;

namespace App;

/// <summary>The desktop program. Exit codes: 0 clean quit, 1 failure while running, 2 bad command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            return Usage(error);
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            // SceneList reads the catalog, so the scenes must be registered before it is called.
            AppScenes.Register();
            Console.WriteLine(SceneList());
            return 0;
        }

        if (options.DataDir is not null)
        {
            try
            {
                Application.SetPersistentDataPath(options.DataDir);
                // Reading the path back at once lets a failure that shows only on reading surface
                // inside this try, where it ends with code 2.
                _ = Application.PersistentDataPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"orvane: cannot use data folder '{options.DataDir}': {e.Message}");
                return 2;
            }
        }

        AppScenes.Register();
        // Without a scene option the first registered scene is used; an empty catalog leaves null,
        // which is reported as an unknown scene.
        var start = options.Scene ?? SceneCatalog.First?.Name;
        if (start is null || !SceneCatalog.Contains(start))
        {
            var known = string.Join(", ", SceneCatalog.All.Select(s => s.Name));
            return Usage($"unknown scene '{start}' (known: {known})");
        }

        // The default font's faces are found while the window opens.
        _ = Task.Run(() => Engine.UI.Font.Default);
        IPlatform platform;
        try
        {
            platform = options.Headless ? new HeadlessPlatform() : new WindowPlatform();
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("orvane: " + e.Message);
            Console.Error.WriteLine("orvane: run without a window with --headless, or on a virtual screen: xvfb-run -a dotnet run --project app");
            return 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("orvane: " + e.Message);
            return 1;
        }

        // Declared outside the try so that the outermost finally below can dispose it.
        GameServerLink server;
        try
        {
            // The embedded server starts in the background, beside the first frames.
            server = GameServerLink.Start(options.Server);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("orvane: cannot start the game server: " + e.Message);
            return 1;
        }

        // The embedded server's host takes these signals for itself; without our own handler the game would go
        // on running after the server has stopped.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        // Both registrations last until Main returns, so they still hold while the server is being
        // disposed.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        try
        {
            var host = new EngineHost(platform);
            server.Install();
            // Subscribed before the first load, so the start scene is reported as well.
            SceneLoading.SceneLoaded += ReportSceneLoaded;
            try
            {
                SceneLoading.Load(start);
                var run = new RunControl(options);
                var report = new ConnectionReport(options.Guest || options.AutoPlay || options.Turns is not null, Console.Error);
                var guest = options.Guest ? new GuestSignIn() : null;
                // A turn count alone is enough to create the auto player, even when AutoPlay
                // itself is off.
                var autoPlay = options.AutoPlay || options.Turns is not null ? new AutoPlay(options.AutoPlay, options.Turns, Console.Out) : null;
                var pace = options.Headless ? new HeadlessPace() : null;
                var reclaim = new ReclaimAfterSwitch();
                // A probe needs a frame count: Frames must be set whenever Probe is, or reading
                // Value throws.
                var probe = options.Probe ? new FrameProbe(options.Frames!.Value, options.Guest, Console.Out) : null;
                // With a probe, the run control is not installed and the pace is handed to
                // probe.Run instead.
                if (probe is null)
                {
                    run.Install();
                    pace?.Install();
                }

                report.Install();
                reclaim.Install();
                guest?.Install();
                autoPlay?.Install();
                try
                {
                    if (probe is not null)
                    {
                        return probe.Run(host, pace);
                    }

                    host.Run();
                }
                finally
                {
                    // Systems come off in the reverse of their install order. This also runs after
                    // a probe, when the run control was not installed above, so Uninstall has to
                    // cope with that.
                    pace?.Uninstall();
                    autoPlay?.Uninstall();
                    guest?.Uninstall();
                    reclaim.Uninstall();
                    report.Uninstall();
                    run.Uninstall();
                }

                // A failure noted by any of these turns the exit code into 1, even after a normal
                // quit; otherwise the application's own code is passed on. Without an auto player
                // the dice check counts as false.
                return run.Failed || server.Failed || report.Failed || autoPlay?.OutOfDice == true ? 1 : Application.ExitCode;
            }
            finally
            {
                SceneLoading.SceneLoaded -= ReportSceneLoaded;
                host.Dispose();
            }
        }
        finally
        {
            // Main is not async, so it blocks here until the server has shut down, which happens
            // after the host is disposed.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void QuitOnSignal(PosixSignalContext context)
    {
        // Cancelling the signal's default action keeps the process alive long enough for the main
        // loop to end and the finally blocks to run.
        context.Cancel = true;
        Application.Quit();
    }

    // One line per scene that finished loading, for scripted runs that follow the game's road.
    private static void ReportSceneLoaded(Scene scene)
    {
        Console.Out.WriteLine("scene loaded: " + scene.Name);
        // Flushed at once so that a script reading through a pipe sees the line when the scene
        // loads.
        Console.Out.Flush();
    }

    // The names --scene takes, a few to a line.
    private static string SceneList()
    {
        var lines = new List<string> { "scenes for --scene NAME (the first is where the program starts):" };
        var line = " ";
        foreach (var name in SceneCatalog.All.Select(s => s.Name))
        {
            // Lines stay within 100 characters, counting the space before each name: at 90
            // characters a 10-letter name would make 101, so it starts a new line.
            if (line.Length + name.Length + 1 > 100)
            {
                lines.Add(line);
                line = " ";
            }

            line += " " + name;
        }

        // The last line is still pending when the loop ends.
        lines.Add(line);
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Returns the exit code 2 so that callers can report and leave in one statement.
    /// </summary>
    private static int Usage(string error)
    {
        Console.Error.WriteLine("orvane: " + error);
        Console.Error.WriteLine(AppOptions.Usage);
        return 2;
    }
}
