using Engine;
using Engine.Platform;
using Game;
using Orvane.UI;

namespace App.Tests;

/// <summary>
/// Every scene the program can open (the game's own and every gallery scene, whose sample data fill the screens), in
/// each language, looked at a dozen times over its first four seconds: every label fits its box. A scene registered
/// later is checked as soon as it is in the program's scene list.
/// </summary>
public sealed class LabelFitTests
{
    // Labels that are cut on purpose: the widget gallery shows what an ellipsis looks like.
    private static readonly string[] Intended = ["UiGallery: Scroll View/Viewport/Content/Text/Card/Body/Ellipsis "];

    [Fact]
    public void Every_label_of_every_scene_fits_in_each_language()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        using (var game = new InProcessGame())
        {
            foreach (var language in GameScenes.Languages)
            {
                foreach (var scene in SceneCatalog.All.Select(s => s.Name).ToList())
                {
                    // In the saved language, and the one current, as a scene opened on its own finds it.
                    Prefs.SetString("language", language);
                    if (LocalizationManager.IsInstanced && LocalizationManager.Instance is { } localization && localization.CurrentLanguage != language)
                    {
                        localization.SetLanguage(language);
                        game.Host.RunFrames(3);
                    }

                    game.Open(scene);
                    var fit = new LabelFit();
                    for (var frame = 1; frame <= 240; frame++)
                    {
                        game.Host.Step(1.0 / 60.0);
                        if (frame % 20 == 0)
                        {
                            foreach (var fault in fit.Faults().Select(f => scene + ": " + f).Where(f => !Intended.Any(f.StartsWith)))
                            {
                                faults.Add(language + " " + fault);
                            }
                        }
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, faults.Count + " labels do not fit:\n" + string.Join('\n', faults));
    }
}
