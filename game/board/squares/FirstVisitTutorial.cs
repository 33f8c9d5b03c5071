using Data;
using Orvane.Core;

namespace Game;

/// <summary>
/// The first-visit tutorial of a square kind: shown once per account with the board's bars hidden; the square's
/// steps wait until it closes. A scene without the overlay skips it and leaves the marker unset.
/// </summary>
public static class FirstVisitTutorial
{
    public static IQueueableEvent[] Steps(string layerName, Func<string> key)
    {
        UITutorialLayer? shown = null;
        return
        [
            new CustomEvent(() =>
            {
                var marker = key();
                var layer = UITutorialLayer.GetLayer(layerName);
                if (!TutorialHandler.IsTriggerable(marker) || layer is null)
                {
                    return;
                }

                BoardBars.HideAll();
                layer.OnHidEvent += () =>
                {
                    TutorialHandler.Triggered(marker);
                    BoardBars.ShowAll();
                };
                layer.Show();
                shown = layer;
            }),
            new WaitForTrueEvent(() => shown is not { IsShowing: true }),
        ];
    }
}
