/*
 * Plays two account journeys from guest sign-in onwards, with replies coming from a server inside
 * the test process. OnTheBoardAsync starts a kit, signs in, waits for the board scene and opens
 * the personal centre; each test then drives the screens by pressing buttons and typing into the
 * dialog. Replies arrive while the host runs frames, so a step that asks the server is followed by
 * RunUntil before its result is read. The account and board records are read from the shared
 * PlayerSandbox.
 */
using Data;
using Engine.Platform;
using Engine.UI;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>The personal centre and the settings screen reached from the board as a guest, against the in-process server.</summary>
public class ProfileFlowTests
{
    /// <summary>
    /// The board counts as loaded once its scene is current and its game mode has started; the
    /// first-entry screens are passed and Settings clicked after that. The caller owns the returned
    /// kit and disposes it.
    /// </summary>
    private static async Task<(StartFlowKit Kit, UIPersonalCenterLayer Centre)> OnTheBoardAsync()
    {
        var kit = await StartFlowKit.StartAsync();
        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle") && GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30),
            "the board did not load");
        kit.PassFirstEntryScreens();
        kit.Click(UIChessboardLayer.GetLayer()!, "Settings");
        var centre = UIPersonalCenterLayer.GetLayer()!;
        Assert.True(centre.IsShowing, "the heads-up Settings button did not open the personal centre");
        return (kit, centre);
    }

    /// <summary>
    /// Invoking OnClick would run the handler of a hidden button too, so the button must first be
    /// found and be active in the hierarchy.
    /// </summary>
    private static void Press(Engine.Component layer, string name)
    {
        var button = ScreenParts.Find<Button>(layer, name);
        Assert.True(button is { } b && b.GameObject.ActiveInHierarchy, name + " is not on screen");
        button!.OnClick.Invoke();
    }

    /// <summary>A new guest's own invite code, straight from the server.</summary>
    private static string NewGuestCode(StartFlowKit kit)
    {
        HttpResponseProtocol? reply = null;
        Assert.True(GameSessionAPI.LoginAPI.SendVisitorLogin(Guid.NewGuid().ToString(), r => reply = r));
        Assert.True(kit.Host.RunUntil(() => reply is not null));
        return reply!.Value.GetAttachmentAsString("invite-code");
    }

    /// <summary>
    /// Typed text beside the name expected afterwards, where null means refused on length. Length
    /// is counted after trimming and in UTF-16 units: six spaces become 0 and fail, the emoji alone
    /// is 2 and passes, and 15 letters plus the emoji make 17 and fail. The emoji row is the last
    /// accepted one, which the rename test relies on when it asks the server for the name.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "a", null },
        { "ab", "ab" },
        { new string('x', 16), new string('x', 16) },
        { new string('x', 17), null },
        { "      ", null },
        { "  Mai Tran  ", "Mai Tran" },
        { "\U0001F600", "\U0001F600" },
        { new string('y', 15) + "\U0001F600", null },
    };

    [Fact]
    public async Task A_guest_renames_from_the_board_without_touching_the_device_and_logs_out_after_a_cancel()
    {
        var (kit, centre) = await OnTheBoardAsync();
        await using var _ = kit;
        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
        Assert.False(UIChessboardLayer.GetLayer()!.IsShowing || UILayerShowing(UIStaticsLayer.LayerName) || UIActivityLayer.GetLayer()!.IsShowing);
        Assert.Equal(("E-mail : visitor", account.Name), (centre.tmpEmail!.Value, centre.tmpName!.Value));
        Assert.False(centre.objCellInviteCode!.ActiveSelf || centre.objInviteTitle!.ActiveSelf);

        var lengthTip = centre.GetLocalizedFormat("input-invalid-length-range-fmt", 2, 16);
        foreach (var row in Names)
        {
            var (typed, sent) = ((string)row[0], (string?)row[1]);
            // A refused name must leave the previous one in place, so it is noted before typing:
            // after the 17 letters the account still has the 16 x's.
            var before = account.Name;
            Press(centre, "BtnModifyName");
            kit.Type(typed);
            Assert.True(kit.Host.RunUntil(() => !centre.IsRenaming), "no answer to the rename of " + typed);
            Assert.Equal((sent ?? before, sent is null), (account.Name, kit.Tip.IsShowing));
            Assert.Equal(account.Name, centre.tmpName.Value);
            if (sent is null)
            {
                Assert.Equal(lengthTip, kit.Tip.Content);
                // A tip left open would make the next accepted name look refused.
                kit.Tip.Hide();
            }
        }

        // The server took the last name; nothing of the guest's record went to the device.
        HttpResponseProtocol? again = null;
        // Signing in again with the same visitor id returns the stored record, so the name is
        // checked on the server and not just in local data.
        Assert.True(GameSessionAPI.LoginAPI.SendVisitorLogin(account.VisitorUuid, r => again = r));
        Assert.True(kit.Host.RunUntil(() => again is not null));
        Assert.Equal("\U0001F600", again!.Value.GetAttachmentAsString("name"));
        Assert.False(Prefs.HasKey(global::Data.Data.RegisterAndLoginHandler.NameKey) || Prefs.HasKey(global::Data.Data.RegisterAndLoginHandler.EmailKey));

        var confirm = UIConfirmLayer.GetLayer()!;
        Press(centre, "Cell-Logout");
        Assert.Equal(centre.GetLocalizedText("log-out-des"), confirm.content!.Value);
        Press(confirm, "ButtonCancel");
        kit.Host.Step();
        Assert.True(centre.IsShowing && !centre.IsLeaving && kit.SceneIs("PeaceValle"));

        Press(centre, "Cell-Logout");
        Press(confirm, "ButtonOK");
        // No frame runs between the press and this check, so the black screen has to appear within
        // the click itself.
        Assert.True(UILayerShowing(StartScene.BlackScreenName));
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs(GameScenes.Start) && UILoginLayer.GetLayer() is { IsShowing: true }, 30), "log-out did not bring the sign-in screen");
        Assert.False(GameSessionConnection.Instance!.IsConnected());
    }

    [Fact]
    public async Task An_inviter_is_bound_once_through_the_settings_and_a_refused_bind_changes_nothing()
    {
        var (kit, centre) = await OnTheBoardAsync();
        await using var _ = kit;
        var first = NewGuestCode(kit);
        var second = NewGuestCode(kit);
        Press(centre, "Cell-Settings");
        var settings = UISettingsLayer.GetLayer()!;
        var label = ScreenParts.Find<Button>(settings, "BtnIntroducerBind")!.GameObject.GetComponentInChildren<Text>(true)!;
        Assert.True(settings.IsShowing);
        Assert.Equal("Bind", label.Value);

        Press(settings, "BtnIntroducerBind");
        // The spaces must be trimmed off, as the invitee is compared with the bare code below.
        kit.Type(" " + first + " ");
        Assert.True(kit.Host.RunUntil(() => !settings.IsBinding), "no answer to the bind");
        var board = PlayerSandbox.Instance.ChessBoardHandler!;
        Assert.Equal((first, first), (board.Invitee, label.Value));
        Press(settings, "BtnIntroducerBind");
        Assert.False(UIInputLayer.GetLayer()!.IsShowing);

        // A client that lost sight of its inviter may ask again: the server refuses, and nothing changes or shows.
        board.Invitee = string.Empty;
        // Just the local record was emptied; the server keeps the first inviter. This call redraws
        // the label from that record, and the button opens the dialog again.
        settings.SetIntroducer();
        Press(settings, "BtnIntroducerBind");
        kit.Type(second);
        Assert.True(kit.Host.RunUntil(() => !settings.IsBinding), "no answer to the second bind");
        Assert.Equal((string.Empty, "Bind", false), (board.Invitee, label.Value, kit.Tip.IsShowing));

        // Both screens close back to the board with its bars.
        Press(settings, "BtnClose");
        Press(centre, "BtnClose");
        Assert.True(UIChessboardLayer.GetLayer()!.IsShowing && UILayerShowing(UIStaticsLayer.LayerName) && UIActivityLayer.GetLayer()!.IsShowing);
    }

    private static bool UILayerShowing(string name) => LayerLookup.Get(name) is { IsShowing: true };
}
