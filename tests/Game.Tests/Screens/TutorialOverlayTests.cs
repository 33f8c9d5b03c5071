/*
 * Drives the tutorial overlay through three steps: a picture, a line that types itself out and an
 * arrow. Stage builds and registers the layer and owns the presentation kit, whose Run moves time
 * on, while Click stands in for the player's pointer. The tests mix clicks with stretches of time
 * and then read the step index, the typed text and the listeners' records. Timing matters, because
 * a speaking step refuses clicks for a moment after it starts.
 */
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game.Tests.Screens;

public class TutorialOverlayTests
{
    private const string Line = "ERROR_ALREADY_DONE"; // "Already claimed."

    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The line has 16 characters. At 90 a second it is typed in about 0.18 seconds; at 20 it
        /// takes 0.8, which leaves time to click half way.
        /// </summary>
        public Stage(float speed = 90f)
        {
            Kit = new PresentationKit();
            ScreenKit.LoadEnglish(Kit.Host);
            Layer = ScreenKit.AddLayer<UITutorialLayer>(UITutorialLayer.NamePrefix + "Welcome");
            Picture = new GameObject("Picture");
            Picture.Transform.SetParent(Layer.Transform, false);
            var speech = UiFactory.CreateText("Speech", Layer.Transform, string.Empty);
            Speaking = speech.GameObject.AddComponent<UITutorialConversation>();
            Speaking.content = speech;
            Speaking.contentKey = Line;
            Speaking.displaySpeed = speed;
            Arrow = new GameObject("Arrow");
            Arrow.Transform.SetParent(Layer.Transform, false);
            // The list order gives the step indexes the tests rely on: picture 0, speech 1, arrow
            // 2.
            Layer.steps = [Picture, speech.GameObject, Arrow];
            ScreenKit.Register();
        }

        public PresentationKit Kit { get; }

        public UITutorialLayer Layer { get; }

        public GameObject Picture { get; }

        public UITutorialConversation Speaking { get; }

        public GameObject Arrow { get; }

        /// <summary>
        /// Passing null works only as long as the layer's click handler does not read its event
        /// data.
        /// </summary>
        public void Click() => Layer.OnPointerClick(null!);

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_speaking_step_ignores_early_clicks_types_to_its_last_character_and_waits_for_a_click()
    {
        using var stage = new Stage();
        stage.Layer.Show();
        Assert.Equal(UITutorialLayer.GetLayer("UITutorialLayer-Welcome"), stage.Layer);
        Assert.True(stage.Picture.ActiveSelf);
        stage.Click();
        Assert.Equal(1, stage.Layer.StepIndex);

        stage.Kit.Run(0.1);
        // A click 0.1 seconds into the speech is still refused, whereas the next test gets through
        // after 0.3, so the lock ends between the two.
        stage.Click();
        Assert.Equal(1, stage.Layer.StepIndex);

        stage.Kit.Run(1.0);
        Assert.Equal("Already claimed.", stage.Speaking.content!.Value);
        Assert.False(stage.Speaking.IsProcessing);
        // Typing the last character does not advance the step by itself; the click below does.
        Assert.Equal(1, stage.Layer.StepIndex);
        stage.Click();
        Assert.Equal(2, stage.Layer.StepIndex);
        Assert.False(stage.Speaking.GameObject.ActiveSelf);
        Assert.True(stage.Arrow.ActiveSelf);
    }

    [Fact]
    public void A_click_after_the_lock_skips_a_half_typed_line_and_a_slow_line_still_types()
    {
        using var stage = new Stage(speed: 20f);
        var finished = 0;
        stage.Speaking.onFinishSpeakEvent.Add(() => finished++);
        stage.Layer.Show();
        stage.Click();
        stage.Kit.Run(0.3);
        var typed = stage.Speaking.content!.Value;
        // About 20 * 0.3 = 6 characters are expected, and the range leaves room for frame timing.
        Assert.InRange(typed.Length, 3, 8);
        Assert.StartsWith(typed, "Already claimed.");

        stage.Click();
        Assert.Equal(2, stage.Layer.StepIndex);
        Assert.Equal(1, finished);
        // Skipping leaves the text as far as it was typed instead of filling in the rest, yet the
        // finish event has still run once.
        Assert.Equal(typed, stage.Speaking.content.Value);
    }

    [Fact]
    public void The_last_click_hides_the_overlay_runs_its_listeners_once_in_order_and_a_new_showing_starts_afresh()
    {
        using var stage = new Stage();
        // Spawned before the overlay shows, to prove that a showing overlay hides world elements
        // and brings them back when it closes.
        var number = stage.Kit.WorldLayer.SpawnWorldElement<UIWSNumber>(GameTemplates.Get<UIWorldElement>("UiEffectCoinNumber"), System.Numerics.Vector3.Zero, null)!;
        var order = new List<string>();
        stage.Layer.onTutorialFinishEvent.Add(() => order.Add("finish"));
        stage.Layer.OnHidEvent += () => order.Add("hid");

        stage.Layer.Show();
        Assert.False(number.GameObject.ActiveSelf);
        stage.Click();
        stage.Kit.Run(0.4);
        stage.Click();
        stage.Click();

        Assert.False(stage.Layer.IsShowing);
        Assert.True(number.GameObject.ActiveSelf);
        Assert.Equal(["finish", "hid"], order);

        stage.Layer.Show();
        Assert.Equal(0, stage.Layer.StepIndex);
        Assert.True(stage.Picture.ActiveSelf);
        // No time passes between these calls, so the true argument must get past the lock of the
        // speaking step.
        stage.Layer.NextStep(true);
        stage.Layer.NextStep(true);
        stage.Layer.NextStep(true);
        Assert.False(stage.Layer.IsShowing);
        // The second ending adds nothing to the log: listeners of both kinds serve one showing and
        // must be added again for the next.
        Assert.Equal(["finish", "hid"], order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_auto_play_the_overlay_steps_through_by_itself_and_otherwise_waits_for_clicks(bool autoPlay)
    {
        // The game instance is shared beyond this test, so its handler is kept here and put back
        // in the finally block, even when an assert fails.
        var previous = GameInstance.Instance.HostingHandler;
        GameInstance.Instance.Initialize();
        try
        {
            using var stage = new Stage();
            var hid = 0;
            stage.Layer.OnHidEvent += () => hid++;
            GameInstance.Instance.HostingHandler!.Hosting = autoPlay;
            stage.Layer.Show();
            // Ten seconds is enough for auto play to pass all three steps; without it the overlay
            // must still be on the picture.
            stage.Kit.Run(10);

            Assert.Equal(!autoPlay, stage.Layer.IsShowing);
            Assert.Equal(autoPlay ? 1 : 0, hid);
            if (!autoPlay)
            {
                Assert.Equal(0, stage.Layer.StepIndex);
            }
        }
        finally
        {
            GameInstance.Instance.HostingHandler = previous;
        }
    }
}
