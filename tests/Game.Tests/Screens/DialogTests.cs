/*
 * Checks the dialogs and overlays that other screens call on: tip, busy overlay, input, price,
 * confirmation, request overlay, title and centre button, and also the auto-play switch. Their
 * common rule is that a callback belongs to one showing and must not run twice or leak into the
 * next. Most tests build the layers they need through Screens, move time with Run and press
 * buttons with Click, then compare a list of what was heard. HeldTransport lets the test decide
 * when a request is answered.
 */
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Screens;

public class DialogTests
{
    /// <summary>
    /// A queue step that writes to the log when it is queued and does nothing in its other stages,
    /// so the log shows which steps were handed over and in what order.
    /// </summary>
    private sealed class Step(List<string> log, string name) : IQueueableEvent
    {
        public void OnQueue() => log.Add(name + ":queued");

        public void OnExecute()
        {
        }

        public void OnDequeue()
        {
        }

        public void OnCancel()
        {
        }

        public bool OnTick() => true;

        public void OnFinish()
        {
        }
    }

    /// <summary>
    /// The layers must exist before Register is called, so build runs between loading the English
    /// texts and registering. It receives the UIManager's transform as the parent for the layers.
    /// </summary>
    private static Transform Screens(GameHost host, Action<Transform> build)
    {
        ScreenKit.LoadEnglish(host);
        var manager = Orvane.UI.UIManager.Instance!.Transform;
        build(manager);
        ScreenKit.Register();
        return manager;
    }

    /// <summary>
    /// Advances the host in steps of 0.1 seconds. The small margin absorbs rounding: 0.1 added a
    /// hundred times comes to slightly less than 10, which would otherwise cost an extra step.
    /// </summary>
    private static void Run(GameHost host, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-6; t += 0.1)
        {
            host.Step(0.1);
        }
    }

    private static void Click(Component layer, string name) => ScreenParts.Find<Button>(layer, name)!.OnClick.Invoke();

    [Fact]
    public void A_tip_ignores_clicks_for_a_second_and_runs_every_callback_and_step_of_both_callers_at_its_one_hide()
    {
        using var host = new GameHost();
        Screens(host, m => DialogLayouts.Tip(m));
        var log = new List<string>();
        // Added while no tip is showing; it is missing from the log at the end, because opening a
        // tip starts with an empty list of steps.
        UITipLayer.GetLayer()!.OnHideEvents.Add(new Step(log, "lost"));
        UITipLayer.DisplayTip("T1", "first", UITipLayer.ETipType.Bad, () => log.Add("cb1"));
        var tip = UITipLayer.GetLayer()!;
        tip.OnHideEvents.Add(new Step(log, "s1"));
        Run(host, 0.5);
        // The tip is still showing, so this call replaces the text and colour but adds its
        // callback to the one already waiting.
        UITipLayer.DisplayTip("T2", "second", UITipLayer.ETipType.Good, () => log.Add("cb2"));
        tip.OnHideEvents.Add(new Step(log, "s2"));
        Assert.Equal(tip.goodColor, tip.background!.Color);

        // Only about 0.5 seconds have passed since the tip opened, so the click is ignored.
        tip.OnPointerClick(null!);
        Assert.True(tip.IsShowing);
        Run(host, 0.6);
        // Now 1.1 seconds after the opening but only 0.6 after the second call. That the click
        // works shows that the second call did not restart the waiting second.
        tip.OnPointerClick(null!);
        Assert.False(tip.IsShowing);
        Assert.Equal("second", tip.Content);
        // Steps are queued before the callbacks run, and both keep the order in which the callers
        // came.
        Assert.Equal(["s1:queued", "s2:queued", "cb1", "cb2"], log);

        // A tip closed with no steps queues nothing, and its callbacks were used up.
        log.Clear();
        UITipLayer.DisplayTip("T3", "third", UITipLayer.ETipType.Normal, null);
        tip.Hide();
        Assert.Empty(log);
    }

    [Fact]
    public void The_busy_overlay_time_out_belongs_to_its_showing()
    {
        using var host = new GameHost();
        Screens(host, m => DialogLayouts.Loading(m));
        var loading = UILoadingLayer.GetLayer()!;
        var fired = new List<string>();
        loading.ShowLayer(() => fired.Add("first"), 30);
        Run(host, 10);
        loading.HideLayer(null);
        Run(host, 5);
        loading.ShowLayer(() => fired.Add("second"), 30);
        // The second showing began at 15 seconds, so this is second 40. The first showing's
        // time-out would have come at second 30, and it must not have hidden the overlay or called
        // anyone.
        Run(host, 25);
        Assert.True(loading.IsShowing);
        Assert.Empty(fired);
        // Now 31 seconds into the second showing, one more than its time-out, so its own callback
        // runs and the overlay closes.
        Run(host, 6);
        Assert.False(loading.IsShowing);
        Assert.Equal(["second"], fired);

        // No time-out: it stays until hidden, and a hide by the caller drops the callback.
        loading.ShowLayer(() => fired.Add("third"), -1);
        Run(host, 60);
        Assert.True(loading.IsShowing);
        loading.HideLayer(null);
        Assert.Equal(["second"], fired);
    }

    [Fact]
    public void The_input_dialog_checks_the_format_and_serves_its_action_to_one_showing_only()
    {
        using var host = new GameHost();
        Screens(host, m =>
        {
            DialogLayouts.Tip(m);
            DialogLayouts.Input(m);
        });
        var input = UIInputLayer.GetLayer()!;
        var heard = new List<string>();
        input.OnSubmit += t => heard.Add("event:" + t);
        // The action is set before ShowLayer, so opening the dialog must keep it; it is dropped
        // once that showing has been answered.
        input.OnSubmitAction = t => heard.Add("action:" + t);
        UIInputLayer.ShowLayer();
        input.tmpInputField!.Value = string.Empty;
        Click(input, "ButtonOK");
        // With no format check set, even empty text is accepted. The single action hears it before
        // the event's subscribers do.
        Assert.Equal(["action:", "event:"], heard);

        // The next showing: the earlier caller's action is gone, only the event subscribers hear.
        UIInputLayer.ShowLayer();
        // The field is emptied for each showing, though here it was empty already.
        Assert.Equal(string.Empty, input.tmpInputField.Value);
        input.tmpInputField.Value = "later";
        Click(input, "ButtonOK");
        Assert.Equal(["action:", "event:", "event:later"], heard);

        // A refused format closes the dialog and opens the tip; neither the action nor the event
        // hears the text, so the count stays at three.
        input.IsCorrectFormatAction = () => false;
        input.OnSubmitAction = t => heard.Add("action:" + t);
        UIInputLayer.ShowLayer();
        input.tmpInputField.Value = "bad";
        Click(input, "ButtonOK");
        Assert.False(input.IsShowing);
        Assert.Equal(3, heard.Count);
        Assert.Equal("The format of the input is incorrect!", UITipLayer.GetLayer()!.Content);
    }

    [Fact]
    public void The_price_dialog_shows_only_the_rows_in_use_and_confirms_once()
    {
        using var host = new GameHost();
        Screens(host, m => DialogLayouts.Payment(m));
        var confirmed = 0;
        // An amount of -1 hides its row. The duration of 3725 seconds is 3600 + 2 * 60 + 5,
        // written as 1h2m5s, and the money gets two decimals.
        UIPaymentLayer.ShowLayer(10000, -1, 3725, 12.5m, () => confirmed++);
        var pay = UIPaymentLayer.GetLayer()!;
        Assert.Equal((true, false, true, true), (pay.coinNode!.ActiveSelf, pay.tokenNode!.ActiveSelf, pay.durationNode!.ActiveSelf, pay.moneyNode!.ActiveSelf));
        Assert.Equal(("x10,000", "1h2m5s", "12.50"), (pay.coinText!.Value, pay.durationText!.Value, pay.moneyText!.Value));
        pay.Confirm();
        Assert.False(pay.IsShowing);
        // The dialog is already closed, so a second confirmation must not charge the caller's
        // action again.
        pay.Confirm();
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void A_confirmation_dismissed_beside_its_buttons_answers_false_once()
    {
        using var host = new GameHost();
        Screens(host, m => DialogLayouts.Confirm(m));
        var answers = new List<bool>();
        UIConfirmLayer.DisplayConfirmation("sure?", answers.Add);
        var confirm = UIConfirmLayer.GetLayer()!;
        confirm.OnPointerClick(null!);
        // The first click has answered false and closed the dialog, so this one must not add an
        // answer.
        confirm.OnPointerClick(null!);
        // A new showing takes a new answer, and the callback of the earlier one is not called
        // along with it.
        UIConfirmLayer.DisplayConfirmation("again?", answers.Add);
        Click(confirm, "ButtonOK");
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void The_auto_play_switch_is_off_when_made_and_reports_changes_only()
    {
        GameInstance.Instance.Initialize();
        var handler = GameInstance.Instance.HostingHandler!;
        var changes = new List<(bool, bool)>();
        handler.HostingChanged += (o, n) => changes.Add((o, n));
        // The switch starts as off, so writing false raises nothing; writing true twice below
        // raises one event.
        handler.Hosting = false;
        handler.Hosting = true;
        handler.Hosting = true;
        handler.Hosting = false;
        Assert.Equal([(false, true), (true, false)], changes);
        // Initialize makes a new handler, so a reference or subscription taken before it stays
        // with the old one.
        GameInstance.Instance.Initialize();
        Assert.NotSame(handler, GameInstance.Instance.HostingHandler);
        Assert.False(GameInstance.Instance.HostingHandler!.Hosting);
    }

    /// <summary>
    /// A transport that sends nothing and keeps the callbacks until Answer is called, so a test can
    /// look at the overlay while a request is open.
    /// </summary>
    private sealed class HeldTransport : IHttpImpl<HttpResponseProtocol>
    {
        private readonly List<Action<HttpResponseProtocol>> _callbacks = new();

        /// <summary>
        /// The callbacks are not cleared, so calling this twice would answer each of them twice.
        /// </summary>
        public void Answer()
        {
            foreach (var callback in _callbacks)
            {
                callback(new HttpResponseProtocol { success = 1 });
            }
        }

        public void SetUrl(string url)
        {
        }

        public void SetBody(string body)
        {
        }

        public void SetMethod(EHttpRequestMethod method)
        {
        }

        public void AddCallback(Action<HttpResponseProtocol> callback) => _callbacks.Add(callback);

        public void Request()
        {
        }

        public void SetTimeout(int seconds)
        {
        }

        public void SetHeader(string name, string value)
        {
        }

        public void SetContentType(string contentType)
        {
        }

        public bool IsProcessing() => false;
    }

    [Fact]
    public void The_request_overlay_shows_one_request_at_a_time_and_its_progress_after_the_fade()
    {
        using var host = new GameHost();
        // Both calls come before Screens has made a request layer: a missing request and a missing
        // layer each give false instead of an exception.
        Assert.False(UIRequestLayer.MakeRequest<HttpResponseProtocol>(null, null, true));
        var transport = new HeldTransport();
        Assert.False(UIRequestLayer.MakeRequest(new HttpRequest<HttpResponseProtocol>(transport), null, true));

        UIRequestLayer? layer = null;
        Screens(host, m =>
        {
            layer = GameLook.Layer<UIRequestLayer>(m, UIRequestLayer.LayerName);
            layer.processNode = GameLook.Rect("Progress", layer.Transform).GameObject;
        });
        var answered = 0;
        Assert.True(UIRequestLayer.MakeRequest(new HttpRequest<HttpResponseProtocol>(transport), _ => answered++, true));
        // This request has a transport of its own, so the refusal comes from the layer, which is
        // still busy with the first one.
        Assert.False(UIRequestLayer.MakeRequest(new HttpRequest<HttpResponseProtocol>(new HeldTransport()), null, true));
        Assert.True(layer!.IsShowing);
        Assert.False(layer.processNode!.ActiveSelf);
        // The progress node stays hidden while the overlay fades in; 0.6 seconds is enough to get
        // past that.
        Run(host, 0.6);
        Assert.True(layer.processNode.ActiveSelf);
        transport.Answer();
        Assert.Equal(1, answered);
        Assert.False(layer.IsShowing);
        Assert.False(layer.IsRequesting);
    }

    [Fact]
    public void The_title_screen_runs_its_waiting_listeners_once_and_the_centre_button_passes_its_button()
    {
        using var host = new GameHost();
        UIStartLayer? title = null;
        UIBigCenterLayer? centre = null;
        Screens(host, m =>
        {
            title = GameLook.Layer<UIStartLayer>(m, UIStartLayer.LayerName);
            // The buttons are given these names while the layers are built, so they are in place
            // before Register runs.
            UiFactory.CreateButton(title.Transform, "Start").GameObject.Name = "BtnStartGame";
            centre = GameLook.Layer<UIBigCenterLayer>(m, "UIQuorinBarLayer");
            UiFactory.CreateButton(centre.Transform, "Go").GameObject.Name = "BtnCenter";
        });
        var log = new List<string>();
        title!.OnHideOperated.Add(() => log.Add("continue"));
        title.Show();
        Click(title, "BtnStartGame");
        // The first click has hidden the title and used up its listeners, so this one must not log
        // a second entry.
        Click(title, "BtnStartGame");
        Assert.False(title.IsShowing);

        UIBigCenterLayer.ShowUIBigCenterLayer("UIQuorinBarLayer", b => log.Add(b.GameObject.Name));
        Click(centre!, "BtnCenter");
        UIBigCenterLayer.HideUIBigCenterLayer("UIQuorinBarLayer");
        // Once the layer is hidden its button no longer reaches the callback.
        Click(centre!, "BtnCenter");
        // An unknown layer name is ignored: no exception, and the callback is not kept for later.
        UIBigCenterLayer.ShowUIBigCenterLayer("NoSuchLayer", _ => log.Add("never"));
        Assert.Equal(["continue", "BtnCenter"], log);
    }
}
