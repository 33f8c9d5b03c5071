using Engine;
using Engine.Platform;
using Game;
using Orvane.UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Every scene the program opens, in each language, with every label fitting its box.</summary>
public sealed class LabelFitTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_label_of_every_scene_fits_in_each_language()
    {
        var data = Directory.CreateTempSubdirectory("orvane-fit-");
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        EngineLog.WriteToConsole = false;
        Application.SetPersistentDataPath(data.FullName);
        var host = new EngineHost(new HeadlessPlatform(540, 960));
        try
        {
            AppScenes.Register();
            foreach (var language in GameScenes.Languages)
            {
                foreach (var scene in SceneCatalog.All.Select(s => s.Name).ToList())
                {
                    // Each scene as --scene opens it: on its own, with no game started before it.
                    GameInstance.Instance.HostingHandler = null;
                    Prefs.SetString("language", language);
                    if (LocalizationManager.IsInstanced && LocalizationManager.Instance is { } localization && localization.CurrentLanguage != language)
                    {
                        localization.SetLanguage(language);
                        host.RunFrames(3);
                    }

                    SceneLoading.Load(scene);
                    var fit = new LabelFit();
                    for (var frame = 0; frame < 240; frame++)
                    {
                        host.Step(1.0 / 60.0);
                        if (frame % 20 == 19)
                        {
                            foreach (var fault in fit.Faults())
                            {
                                faults.Add($"{language} {scene}: {fault}");
                            }
                        }
                    }
                }
            }
        }
        finally
        {
            host.Dispose();
            data.Delete(recursive: true);
        }

        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        Assert.True(faults.Count == 0, faults.Count + " labels do not fit:\n" + string.Join('\n', faults));
    }
}
