/*
 * Plays the start scene through to the board against an in-process server: guest, registration,
 * code and token sign-ins, refusals, failed starts, the language button and pointer input. Each
 * test opens a StartFlowKit, presses and types through it, and waits by stepping the host until a
 * condition holds, because replies are handled while frames run. Ask goes to the login API
 * directly to prepare accounts, WaitForIdle waits out a request, and Reached waits for a scene.
 * RunRoad hurries game time along, whereas RunAtWallPace ties it to real time. The client's
 * handlers are process-wide, so a test disposes its kit before it ends.
 */
using Data;
using Data.Data;
using Engine;
using GameServer.Contracts;
using Microsoft.AspNetCore.Http;
using Orvane.Network;

namespace Game.Tests.Screens;

/// <summary>
/// A "road" here is the start's run after an accepted sign-in: session, board, game data, then
/// objectives. StartGameMode.IsRoadRunning tells whether one is under way.
/// </summary>
public class StartFlowTests
{
    /// <summary>
    /// The code the test server accepts for the accounts made here. It has six digits, as the panel
    /// requires; the wrong-code case uses another six-digit value so that the server, not the
    /// panel, refuses it.
    /// </summary>
    private const string FixedCode = "123456";

    /// <summary>
    /// A new random address per call keeps accounts apart, so no test meets one registered
    /// elsewhere.
    /// </summary>
    private static string NewEmail() => "p" + Guid.NewGuid().ToString("N")[..10] + "@example.com";

    /// <summary>
    /// SceneIs also wants loading to be over, so true means the scene is active and settled.
    /// </summary>
    private static bool Reached(StartFlowKit kit, string scene) => kit.Host.RunUntil(() => kit.SceneIs(scene), 30);

    /// <summary>
    /// Sends a request without the screens and returns one attachment of its reply as text. It
    /// fails the test if the request is not sent, gets no reply, or is answered with an error,
    /// whose text becomes the failure message.
    /// </summary>
    internal static string Ask(StartFlowKit kit, Func<Action<HttpResponseProtocol>, bool> send, string key)
    {
        HttpResponseProtocol? reply = null;
        Assert.True(send(r => reply = r));
        // The callback fills reply while the host steps; without these frames the answer would not
        // be seen.
        Assert.True(kit.Host.RunUntil(() => reply is not null));
        Assert.True(reply!.Value.IsSuccess(), reply.Value.GetError());
        return reply.Value.GetAttachmentAsString(key);
    }

    /// <summary>
    /// The press opens the shared input dialog and Type asserts that it is showing, so the two
    /// calls cannot be swapped.
    /// </summary>
    private static void TypeInto(StartFlowKit kit, string button, string text)
    {
        kit.Press(button);
        kit.Type(text);
    }

    /// <summary>
    /// Waits until the loading screen exists and is hidden. That says the request is over, not that
    /// it succeeded, and it holds at once when no request was started, so callers check the outcome
    /// themselves.
    /// </summary>
    private static void WaitForIdle(StartFlowKit kit) =>
        Assert.True(kit.Host.RunUntil(() => UILoadingLayer.GetLayer() is { IsShowing: false }), "the request got no answer");

    [Fact]
    public async Task A_guest_sign_in_loads_the_board_and_the_board_survives_a_server_restart()
    {
        await using var kit = await StartFlowKit.StartAsync();
        Assert.True(kit.Login.LoginEmailComp!.GameObject.ActiveSelf, "with nothing remembered the e-mail panel opens");
        kit.Press("BtnGuest");
        Assert.True(kit.Login.LoginGuestComp!.GameObject.ActiveSelf);
        // Pressed twice on purpose: the second press meets a sign-in already under way, and the
        // single "Game Start!" line checked below proves it started nothing.
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");

        Assert.True(Reached(kit, "PeaceValle"));
        var sandbox = PlayerSandbox.Instance;
        Assert.True(GameSessionConnection.Instance!.IsConnected());
        Assert.True(sandbox.ChessBoardHandler!.IsPulledGameData);
        Assert.True(sandbox.ObjectiveHandler!.IsPulledData);
        Assert.Equal(0, sandbox.CharacterHandler!.ChessboardId);
        Assert.False(GameInstance.Instance.HostingHandler!.Hosting);
        Assert.Equal(RegisterAndLoginHandler.VisitorEmail, sandbox.RegisterAndLoginHandler.Email);
        // A guest is not remembered, so no account is offered on the next visit to the start
        // scene.
        Assert.Empty(sandbox.RegisterAndLoginHandler.LoggedEmails);
        Assert.Single(kit.Host.Lines, l => l.Contains("Game Start!"));

        // The board scene's watchdog shows its screen while the server is away and brings the session back.
        await kit.RestartServerAsync(() => Assert.True(kit.Host.RunUntil(() => UIReconnectingLayer.GetLayer() is { IsShowing: true })));
        Assert.True(kit.Host.RunUntil(() => UIReconnectingLayer.GetLayer()?.Content == "Reconnected!", 30));
        Assert.True(GameSessionConnection.Instance.IsConnected());
        // The session came back without sending the player to the start scene.
        Assert.True(kit.SceneIs("PeaceValle"));
    }

    [Fact]
    public async Task Registration_with_an_inviter_and_a_later_e_mail_sign_in_with_the_fixed_code()
    {
        await using var kit = await StartFlowKit.StartAsync();
        // A visitor made through the API supplies a real invite code, without touching the sign-in
        // panels under test.
        var inviter = Ask(kit, r => GameSessionAPI.LoginAPI.SendVisitorLogin(Guid.NewGuid().ToString(), r), "invite-code");
        var email = NewEmail();

        kit.Press("BtnRegister");
        Assert.True(kit.Login.RegisterEmailComp!.GameObject.ActiveSelf);
        // Typed with blanks at both ends and one inside the address; the account checked later has
        // the plain address, so the panel must strip them.
        TypeInto(kit, "BtnRegisterEmailInput", "  " + email.Insert(3, " ") + " ");
        TypeInto(kit, "BtnRegisterEmailCodeInput", inviter);
        kit.Press("BtnRegisterEmailVerify");
        WaitForIdle(kit);
        Assert.True(kit.Login.RegisterEmailComp.RegisterPass);
        // A refused request would have raised a tip; hidden means the code request went through.
        Assert.False(kit.Tip.IsShowing);
        TypeInto(kit, "BtnRegisterVerifyInput", FixedCode);
        kit.Press("BtnRegisterEmailNext");
        Assert.True(Reached(kit, "PeaceValle"));
        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
        Assert.Equal(email, account.Email);
        Assert.Equal([email], account.LoggedEmails.Keys);

        // Back at the start (as a sign-out does): the session closes, the remembered panel opens; sign in by code instead.
        SceneManager().AddSceneToLoadQueueByName(GameScenes.Start, 0f, false);
        SceneManager().StartLoad();
        Assert.True(kit.Host.RunUntil(() => UILoginLayer.GetLayer() is { IsShowing: true }));
        // Returning to the start scene closes the session, so the sign-in below has to open a new
        // one.
        Assert.False(GameSessionConnection.Instance!.IsConnected());
        Assert.True(kit.Login.LoginDirectlyComp!.GameObject.ActiveSelf);
        // Cancelling the remembered account leads to the e-mail panel, where a code is asked for
        // instead.
        kit.Press("BtnLoginDirectlyCancel");
        TypeInto(kit, "BtnLoginEmailInput", email);
        kit.Press("BtnLoginEmailVerify");
        WaitForIdle(kit);
        Assert.True(kit.Login.LoginEmailComp!.LoginPass);
        Assert.True(kit.Login.LoginEmailComp.timer!.ActiveSelf, "the resend countdown runs");
        TypeInto(kit, "BtnLoginVerifyInput", FixedCode);
        kit.Press("BtnLogin");
        Assert.True(Reached(kit, "PeaceValle"));
        // Host lines pile up over the whole test: one start from the registration, one from the
        // sign-in.
        Assert.Equal(2, kit.Host.Lines.Count(l => l.Contains("Game Start!")));
    }

    [Fact]
    public async Task A_remembered_account_signs_in_with_its_token_and_a_stale_one_falls_back_to_the_code()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var email = NewEmail();
        // The empty inviter registers without an invitation; the verification that follows yields
        // the token a remembered account would hold.
        Ask(kit, r => GameSessionAPI.LoginAPI.SendRegister(email, string.Empty, r), "id");
        var token = Ask(kit, r => GameSessionAPI.LoginAPI.SendVerify(email, FixedCode, r), "token");
        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;

        // The stale token goes first, so the second pass also shows that the real token still
        // works after a failed attempt and the code request it caused.
        foreach (var (stored, works) in new[] { ("stale-token", false), (token, true) })
        {
            // Read, changed and assigned back, so that the change passes through the property's
            // setter.
            var remembered = account.LoggedEmails;
            remembered[email] = stored;
            account.LoggedEmails = remembered;
            // The old login screen may still be showing when the wait begins. Keeping it lets the
            // wait insist on a different instance, the one the reloaded scene built.
            var before = UILoginLayer.GetLayer();
            SceneManager().AddSceneToLoadQueueByName(GameScenes.Start, 0f, false);
            SceneManager().StartLoad();
            Assert.True(kit.Host.RunUntil(() => UILoginLayer.GetLayer() is { IsShowing: true } layer && !ReferenceEquals(layer, before)));
            Assert.True(kit.Login.LoginDirectlyComp!.GameObject.ActiveSelf);
            Assert.Equal(email, kit.Login.LoginDirectlyComp.Email);
            kit.Press("BtnLoginDirectly");
            if (works)
            {
                Assert.True(Reached(kit, "PeaceValle"));
                // Signing in by token keeps that token; no new one replaces it.
                Assert.Equal(token, account.Token);
                continue;
            }

            WaitForIdle(kit);
            // The player pressed just the direct sign-in: on a refused token the client asks for a
            // code by itself and moves to the e-mail panel.
            Assert.Equal("A verification code has been sent to your e-mail.", kit.Tip.Content);
            Assert.True(kit.Login.LoginEmailComp!.GameObject.ActiveSelf);
            Assert.True(kit.Login.LoginEmailComp.timer!.ActiveSelf, "the resend countdown runs");
        }
    }

    /// <summary>
    /// The first value picks the road in the switch below, the second is the English text of the
    /// tip, as the client starts in English.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "register-existing", "This e-mail already has an account. Please sign in." },
        { "register-unknown-inviter", "The code is wrong or has expired." },
        { "code-for-unknown-email", "No account or code was found for this e-mail." },
        { "wrong-code", "The code is wrong or has expired." },
        { "bad-address", "Please enter a valid e-mail address." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Each_refusal_shows_its_localized_tip_and_starts_nothing(string road, string expected)
    {
        await using var kit = await StartFlowKit.StartAsync();
        // A verified account is prepared for every road, though just the existing-account and
        // wrong-code roads use it.
        var existing = NewEmail();
        Ask(kit, r => GameSessionAPI.LoginAPI.SendRegister(existing, string.Empty, r), "id");
        Ask(kit, r => GameSessionAPI.LoginAPI.SendVerify(existing, FixedCode, r), "token");
        switch (road)
        {
            case "register-existing" or "register-unknown-inviter":
                kit.Press("BtnRegister");
                // With an existing address the expected tip speaks of the account, whatever the
                // invite code; a new address gets past that point, so there the unknown code is
                // what is refused.
                TypeInto(kit, "BtnRegisterEmailInput", road == "register-existing" ? existing : NewEmail());
                TypeInto(kit, "BtnRegisterEmailCodeInput", road == "register-existing" ? "ANYCODE2" : "ZZZZZZZZ");
                kit.Press("BtnRegisterEmailVerify");
                break;
            case "code-for-unknown-email":
                TypeInto(kit, "BtnLoginEmailInput", NewEmail());
                kit.Press("BtnLoginEmailVerify");
                break;
            case "wrong-code":
                TypeInto(kit, "BtnLoginEmailInput", existing);
                kit.Press("BtnLoginEmailVerify");
                // The code request must be answered first; otherwise the idle wait after the
                // switch could end on this request and not on the sign-in.
                WaitForIdle(kit);
                TypeInto(kit, "BtnLoginVerifyInput", "654321");
                kit.Press("BtnLogin");
                break;
            default:
                // No button follows: the address is refused as soon as it is typed, so no request
                // goes out and the wait below passes at once.
                TypeInto(kit, "BtnLoginEmailInput", "someone@nowhere");
                break;
        }

        WaitForIdle(kit);
        Assert.True(kit.Tip.IsShowing);
        Assert.Equal(expected, kit.Tip.Content);
        Assert.DoesNotContain(kit.Host.Lines, l => l.Contains("Game Start!"));
        Assert.True(kit.SceneIs(GameScenes.Start));
    }

    /// <summary>Game time in quarter seconds (a frame's step is capped), with a little real time for the replies.</summary>
    private static bool RunRoad(StartFlowKit kit, Func<bool> done)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        // 200 steps of 0.25 ask for 50 seconds of game time, which can pass in well under a second
        // of real time; the 40-second wall limit stops a machine that crawls.
        for (var i = 0; i < 200 && wall.Elapsed < TimeSpan.FromSeconds(40); i++)
        {
            if (done())
            {
                return true;
            }

            kit.Host.Step(0.25);
            // Replies need real time to arrive; without the pause the steps could use up a time
            // limit before the server had answered.
            Thread.Sleep(2);
        }

        // The loop tests before it steps, so the result of the last step is looked at here.
        return done();
    }

    // Game time at the wall clock's pace: the road's own limit cannot pass before a slow machine's replies do.
    private static bool RunAtWallPace(StartFlowKit kit, Func<bool> done, double seconds)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            if (done())
            {
                return true;
            }

            Thread.Sleep(5);
            var now = wall.Elapsed.TotalSeconds;
            // Steps by the real time since the previous step: if the clock went from 1.000 to
            // 1.006, the game moves 0.006 seconds. A slow frame is thus made up for by a longer
            // step.
            kit.Host.Step(now - last);
            last = now;
        }

        return done();
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. The listener closes on return, so a client sent
    /// to that port finds nobody listening.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// The first value names the failure to stage, the second is the tip expected. Both session
    /// failures share one text, since for the player the outcome is the same.
    /// </summary>
    public static TheoryData<string, string> StartFailures => new()
    {
        { "unreachable", "The game server cannot be reached. Please check your connection and try again." },
        { "no answer", "Connection timed out. Please check your network and try again." },
        { "http error", "The game server answered with an error. Please try again later." },
        { "refusal", "Something went wrong on the server. Nothing was changed." },
        { "truncated reply", "The game server's reply could not be read. Please try again." },
        { "session refused", "The game server did not open your session. Please sign in again." },
        { "no session address", "The game server did not open your session. Please sign in again." },
        { "game data unanswered", "The game data did not arrive from the game server. Please sign in again." },
        { "objectives unanswered", "Your tasks did not arrive from the game server. Please sign in again." },
    };

    /// <summary>
    /// Failures are staged in three ways: a fault rule inside the server, a changed client address,
    /// or a second server that answers badly. Whatever the way, the player must get one clear tip
    /// and be able to sign in again.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_start_that_fails_says_what_failed_and_leaves_the_sign_in_to_the_player(string failure, string expected)
    {
        // The delay of 30,000 ms outlasts the client's own timeout, and a dropped method gets no
        // answer at all. Failures made through addresses fall to the last arm, a rule with nothing
        // filled in.
        await using var kit = await StartFlowKit.StartAsync(o => o.Faults.Add(failure switch
        {
            "no answer" => new FaultRule { Method = "gateway/login-tur", Kind = "delay", DelayMs = 30_000 },
            "refusal" => new FaultRule { Method = "gateway/login-tur", Kind = "fail" },
            "game data unanswered" => new FaultRule { Method = "user/queryGameData", Kind = "drop" },
            "objectives unanswered" => new FaultRule { Method = "objective/query", Kind = "drop" },
            _ => new FaultRule(),
        }));
        await using var hostile = await HostileHttpServer.StartAsync(async context =>
        {
            if (failure == "http error")
            {
                context.Response.StatusCode = 500;
                return;
            }

            // A reply that breaks off in the middle of a key: the HTTP exchange succeeds, so the
            // failure comes from reading the text.
            await context.Response.WriteAsync("""{"success":1,"error":null,"body":{"id":"100001","tok""");
        });
        // Changed after StartAsync has pointed the client at its own server and before the sign-in
        // is pressed, so that the request uses the altered address.
        var addresses = Settings.GetConfiguration()!.productionConnection;
        switch (failure)
        {
            case "unreachable":
                addresses.httpServer = $"http://127.0.0.1:{FreePort()}/";
                break;
            case "http error" or "truncated reply":
                addresses.httpServer = hostile.Address;
                break;
            case "session refused":
                addresses.sessionServer = $"ws://127.0.0.1:{FreePort()}/";
                break;
            case "no session address":
                addresses.sessionServer = "";
                break;
        }

        var notices = new List<ConnectionNotice>();
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would go on collecting notices from later tests.
        ConnectionNotices.Raised += notices.Add;
        try
        {
            kit.Press("BtnGuest");
            kit.Press("BtnGuestLogin");
            // These two failures happen after the session has opened, so the connection gets real
            // time before game time is hurried.
            if (failure is "game data unanswered" or "objectives unanswered")
            {
                // The session opens at the game's own pace (a loaded machine connects late, and a raced clock would
                // call that a timeout); then the road runs on to its limit.
                Assert.True(RunAtWallPace(kit, () => GameSessionConnection.Instance!.IsConnected(), 30), "the session did not open");
            }

            Assert.True(RunRoad(kit, () => kit.Tip.IsShowing), "nothing was said");
            Assert.Equal(expected, kit.Tip.Content);
            Assert.Equal("Error", kit.Tip.Title);
            // Exactly one notice: a road that fails must not report the same failure twice.
            Assert.Equal(EConnectionNotice.StartFailed, Assert.Single(notices).Kind);
            // From here on, the client must be back where a sign-in can start: no road, nothing
            // pending, no loading screen, no session, still at the start scene.
            Assert.False(GameMode.GetGameMode<StartGameMode>()!.IsRoadRunning);
            Assert.False(kit.Login.LoginGuestComp!.Pending);
            Assert.False(UILoadingLayer.GetLayer()!.IsShowing);
            Assert.False(GameSessionConnection.Instance!.IsConnected());
            Assert.True(kit.SceneIs(GameScenes.Start));
        }
        finally
        {
            ConnectionNotices.Raised -= notices.Add;
        }
    }

    [Fact]
    public async Task The_road_asks_again_for_what_is_missing_until_its_limit_and_a_new_sign_in_starts_a_new_road()
    {
        // Dropped objective queries keep the road from finishing, which leaves it running long
        // enough for a second sign-in to meet it.
        await using var kit = await StartFlowKit.StartAsync(serverOptions: o => o.Faults.Add(new FaultRule { Method = "objective/query", Kind = "drop" }));
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => GameSessionConnection.Instance!.IsConnected() && kit.Host.Lines.Any(l => l.Contains("Game Start!"))));
        var mode = GameMode.GetGameMode<StartGameMode>()!;

        // A second sign-in while the road runs sends nothing: the server's new token would make the road's own
        // requests unauthorised.
        kit.Press("BtnGuestLogin");
        // The ignored press must not leave the panel waiting for a reply that will not come.
        Assert.False(kit.Login.LoginGuestComp!.Pending);
        Assert.Single(kit.Host.Lines, l => l.Contains("Game Start!"));
        // The login attempt is logged once, so the second press was stopped before any request and
        // not merely ignored afterwards.
        Assert.Single(kit.Host.Lines, l => l.Contains("GSLoginAPI - 尝试游客登录"));
        Assert.Contains(kit.Host.Lines, l => l.Contains("A start road is already running; this sign-in is ignored."));

        // The board and the game data come while the game runs at its own pace (a loaded machine answers late); only
        // the tasks are left missing when the road runs on to its limit.
        Assert.True(RunAtWallPace(kit, () => mode.IsChessLoaded && PlayerSandbox.Instance.ChessBoardHandler?.IsPulledGameData == true, 30), $"the board or its game data did not arrive (board {mode.IsChessLoaded}, game data {PlayerSandbox.Instance.ChessBoardHandler?.IsPulledGameData}, road running {mode.IsRoadRunning}, tip {kit.Tip.Content})");
        Assert.True(RunRoad(kit, () => !mode.IsRoadRunning), "the road did not give up");
        // At least two repeats show that the road keeps asking and does not give up after one
        // silent query.
        Assert.True(kit.Host.Lines.Count(l => l.Contains("No objectives yet; asking again.")) >= 2);
        Assert.Equal("Your tasks did not arrive from the game server. Please sign in again.", kit.Tip.Content);

        // Hides the old tip so that it does not stay up into the new attempt.
        kit.Tip.Hide();
        kit.Press("BtnGuestLogin");
        // The second start line belongs to a new road. The fault is still in place, so that road
        // is still waiting for its objectives when checked.
        Assert.True(kit.Host.RunUntil(() => kit.Host.Lines.Count(l => l.Contains("Game Start!")) == 2));
        Assert.True(mode.IsRoadRunning);
    }

    [Fact]
    public async Task The_language_button_cycles_the_languages_marks_the_current_one_and_saves_it()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var picker = kit.Login.LanguageComp!;
        Assert.Equal("English", SystemSandbox.Instance.LanguageHandler!.LanguageType);
        kit.Press("BtnLanguage");
        // Waits for the handler's value, as the change need not be complete when the press
        // returns.
        Assert.True(kit.Host.RunUntil(() => SystemSandbox.Instance.LanguageHandler.LanguageType == "Chinese"));
        Assert.Equal("Chinese", Orvane.UI.LocalizationManager.Instance!.CurrentLanguage);
        Assert.Equal("Chinese", Engine.Platform.Prefs.GetString("language"));
        // Exactly one mark is lit, the second of the three entries, which is Chinese.
        Assert.Equal([false, true, false], picker.languages.Select(l => l.obj!.ActiveSelf));
        // Two more presses wrap around: the first leads from the second entry to the third, the
        // next back to English.
        kit.Press("BtnLanguage");
        kit.Press("BtnLanguage");
        Assert.True(kit.Host.RunUntil(() => SystemSandbox.Instance.LanguageHandler.LanguageType == "English"));
        // The label of a button already on screen changes back too, so the texts are refreshed in
        // place and not just for screens opened later.
        Assert.Equal("Sign in", ScreenParts.Find<Engine.UI.Button>(kit.Login, "BtnLogin")!.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public async Task The_screen_answers_pointer_clicks_and_typed_text_as_a_player_gives_them()
    {
        await using var kit = await StartFlowKit.StartAsync();
        // Click sends the pointer to the middle of the control, where Press would call its handler
        // directly; a control that is covered or misplaced would fail here.
        kit.Click(kit.Login, "BtnLoginEmailInput");
        var input = UIInputLayer.GetLayer()!;
        Assert.True(input.IsShowing);
        // Goes through the scripted input, so the text arrives only if the dialog's field has the
        // focus; the two steps after it let the frames take it in.
        kit.Host.Host.Headless!.Input.Type("Player@Example.com");
        kit.Host.Step();
        kit.Host.Step();
        kit.Click(input, "ButtonOK");
        Assert.False(input.IsShowing);
        // The capitals stay as typed, both in the value the panel keeps and in the text it shows.
        Assert.Equal("Player@Example.com", kit.Login.LoginEmailComp!.Email);
        Assert.Equal("Player@Example.com", kit.Login.LoginEmailComp.tmpEmail!.Value);

        kit.Click(kit.Login, "BtnGuest");
        kit.Click(kit.Login, "BtnGuestLogin");
        Assert.True(Reached(kit, "PeaceValle"));
    }

    [Fact]
    public async Task Code_requests_wait_for_the_countdown_resend_for_the_same_address_and_start_over_for_another()
    {
        await using var kit = await StartFlowKit.StartAsync();
        var email = NewEmail();
        Ask(kit, r => GameSessionAPI.LoginAPI.SendRegister(email, string.Empty, r), "id");
        Ask(kit, r => GameSessionAPI.LoginAPI.SendVerify(email, FixedCode, r), "token");
        var panel = kit.Login.LoginEmailComp!;

        TypeInto(kit, "BtnLoginEmailInput", email);
        kit.Press("BtnLoginEmailVerify");
        WaitForIdle(kit);
        Assert.True(panel.LoginPass);

        // While the countdown runs the code button is hidden and a press does nothing.
        Assert.False(panel.getVerify!.ActiveSelf);
        // Calls the handler directly, because Press would fail on the hidden button; the countdown
        // has to hold even when the handler is reached.
        panel.OnGetVerifyClick(null);
        Assert.False(panel.LoginRequest);

        // Ends the countdown without waiting for it; Press then also proves that the button is
        // back, as it insists on an active one.
        panel.timerComponent!.StopCountdown();
        kit.Press("BtnLoginEmailVerify");
        Assert.True(panel.LoginRequest);
        WaitForIdle(kit);
        // This log line is particular to a resend, so the same address took the repeat path and
        // not a first request.
        Assert.Contains(kit.Host.Lines, l => l.Contains("登录验证码重新发送成功"));
        Assert.False(kit.Tip.IsShowing);

        // Another address starts over with a first request; a five-digit code is refused.
        panel.timerComponent.StopCountdown();
        TypeInto(kit, "BtnLoginEmailInput", NewEmail());
        // The earlier approval belonged to the old address and must not carry over to the new one.
        Assert.False(panel.LoginPass);
        // Five digits are refused on entry, with no sign-in pressed and no request sent.
        TypeInto(kit, "BtnLoginVerifyInput", "12345");
        Assert.Equal("Please enter the 6-digit verification code.", kit.Tip.Content);
    }

    /// <summary>
    /// The method hides the type of the same name inside this class, which is why the full name is
    /// written out here.
    /// </summary>
    private static Orvane.Core.SceneManager SceneManager() => Orvane.Core.SceneManager.Instance!;
}
