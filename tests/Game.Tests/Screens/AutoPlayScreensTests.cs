/*
 * Checks that the start and announcement layers hide by themselves within five seconds while
 * hosting is on, and stay showing while it is off.
 */
using Orvane.UI;

namespace Game.Tests.Screens;

public class AutoPlayScreensTests
{
    [Theory]
    [InlineData(UIStartLayer.LayerName, false)]
    [InlineData(UIStartLayer.LayerName, true)]
    [InlineData(UIAnnLayer.LayerName, false)]
    [InlineData(UIAnnLayer.LayerName, true)]
    public void First_entry_screens_go_on_by_themselves_under_auto_play_and_otherwise_wait_for_the_player(string name, bool autoPlay)
    {
        // The handler sits on the shared GameInstance and is switched below, so the earlier one is
        // put back in the finally block.
        var previous = GameInstance.Instance.HostingHandler;
        GameInstance.Instance.Initialize();
        try
        {
            using var kit = new PresentationKit();
            ScreenKit.LoadEnglish(kit.Host);
            UILayer layer = name == UIStartLayer.LayerName ? ScreenKit.AddLayer<UIStartLayer>(name) : ScreenKit.AddLayer<UIAnnLayer>(name);
            ScreenKit.Register();
            var went = 0;
            // The hide callback is counted for the start layer alone, so went is expected to be 1
            // just for that layer under auto-play.
            if (layer is UIStartLayer start)
            {
                start.OnHideOperated.Add(() => went++);
            }

            GameInstance.Instance.HostingHandler!.Hosting = autoPlay;
            layer.Show();
            kit.Run(5);

            Assert.Equal(!autoPlay, layer.IsShowing);
            Assert.Equal(autoPlay && layer is UIStartLayer ? 1 : 0, went);
        }
        finally
        {
            GameInstance.Instance.HostingHandler = previous;
        }
    }
}
