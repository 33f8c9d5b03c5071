using Engine;
using Engine.Platform;
using Game;
using Orvane.Core;
using Orvane.Frame;

namespace App.Tests;

/// <summary>
/// The program's scenes run in this process on a headless 540 x 960 host, each as `--scene` would open it first: the
/// framework starts afresh, no game has started and the data folder is a fresh one. Disposing puts back what the
/// scenes leave behind for the next test.
/// </summary>
internal sealed class InProcessGame : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("orvane-in-process-");

    public InProcessGame()
    {
        EngineLog.WriteToConsole = false;
        Application.SetPersistentDataPath(_data.FullName);
        FrameworkInitializer.bInitialized = false;
        GameInstance.Instance.HostingHandler = null;
        Host = new EngineHost(new HeadlessPlatform(540, 960));
        AppScenes.Register();
    }

    public EngineHost Host { get; }

    /// <summary>Loads a scene as if the program opened it on its own; what an earlier scene started is forgotten.</summary>
    public void Open(string scene)
    {
        GameInstance.Instance.HostingHandler = null;
        Time.TimeScale = 1f;
        SceneLoading.Load(scene);
    }

    public void Dispose()
    {
        Host.Dispose();
        EventDispatcher.Cleanup();
        CoroutineTaskManager.ForgetAll();
        Time.TimeScale = 1f;
        FrameworkInitializer.bInitialized = false;
        Application.SetPersistentDataPath(null);
        _data.Delete(recursive: true);
    }
}
