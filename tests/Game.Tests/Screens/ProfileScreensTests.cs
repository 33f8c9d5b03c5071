/*
 * Checks the personal centre and settings screens alone, with requests recorded by the fixture's
 * session and replies raised by hand. Start prepares saved values, texts, account data and layouts
 * in that order, then opens the settings through the centre's own button. The tests press buttons
 * and submit dialog text through helpers, then compare what the screens show with the shared
 * sandboxes, the stored preferences and the requests sent. Each test disposes the fixture it gets
 * from Start.
 */
using System.Globalization;
using System.Text.Json;
using Data;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Board;
using Game.Tests.Data;
using Orvane.Core;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>The personal centre and the settings screen on a fresh device with a recording session and no server.</summary>
public class ProfileScreensTests
{
    private static (DataFixture Fixture, UIPersonalCenterLayer Centre, UISettingsLayer Settings) Start(float? savedVolume = null)
    {
        var fixture = new DataFixture();
        // The volume has to be stored before InitData and the screens below, as the slider is
        // expected to open at it; null leaves the fresh device without one.
        if (savedVolume is { } volume)
        {
            Prefs.SetFloat(VolumeHandler.kVolumeKey, volume);
        }

        var localization = LocalizationManager.Instance!;
        localization.InitManager([.. GameScenes.Languages.Select(l => new LocalizationLanguage(l))]);
        localization.SetLanguage("English");
        Steps(fixture, 2);
        SystemSandbox.Instance.InitData();
        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
        account.Email = global::Data.Data.RegisterAndLoginHandler.VisitorEmail;
        account.Id = "100007";
        account.Name = "player-100007";
        PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler();
        PlayerSandbox.Instance.CharacterHandler = new CharacterHandler();

        var manager = UIManager.Instance!.Transform;
        ProfileScreenLayouts.Build(manager);
        DialogLayouts.Tip(manager);
        DialogLayouts.Loading(manager);
        ScreenKit.Register();
        var centre = UIPersonalCenterLayer.GetLayer()!;
        centre.Show();
        Press(centre, "Cell-Settings");
        return (fixture, centre, UISettingsLayer.GetLayer()!);
    }

    private static void Steps(DataFixture fixture, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            fixture.Host.Step();
        }
    }

    /// <summary>
    /// Visibility is not checked here, so a test can press a button of the centre while the
    /// settings are open too.
    /// </summary>
    private static void Press(Engine.Component layer, string name) => ScreenParts.Find<Button>(layer, name)!.OnClick.Invoke();

    private static void Submit(string text)
    {
        var input = UIInputLayer.GetLayer()!;
        Assert.True(input.IsShowing, "the input dialog is not open");
        input.tmpInputField!.Value = text;
        Press(input, "ButtonOK");
    }

    /// <summary>
    /// Each recorded message is parsed and those naming the bind method are kept, so other requests
    /// do not disturb the counts. A message without a body or a method property would throw here.
    /// </summary>
    private static List<JsonElement> BindRequests(DataFixture fixture) =>
        fixture.Session!.Sent
            .Select(text => JsonDocument.Parse(text).RootElement.GetProperty("body"))
            .Where(body => body.GetProperty("method").GetString() == GSCharacterAPI.MethodBindInviter)
            .ToList();

    private static string Label(UISettingsLayer settings, string button) =>
        ScreenParts.Find<Button>(settings, button)!.GameObject.GetComponentInChildren<Text>(true)!.Value;

    /// <summary>
    /// In the third row 0.505 and 0.51 lie no more than 0.01 from the saved 0.5 and are not
    /// written; 0.515 is 0.015 away and is; 0.52 is then only 0.005 from the new saved value. The
    /// distance is thus taken from the saved volume and not from the slider's last position, from
    /// which 0.515 is just 0.005 away.
    /// </summary>
    [Theory]
    // Saved volume at the start; slider values or mute presses in order; what the device holds after each.
    [InlineData(0.5f, "0.8", "0.8")]
    [InlineData(0.8f, "0.5", "0.5")]
    [InlineData(0.5f, "0.505 0.51 0.515 0.52", "0.5 0.5 0.515 0.515")]
    [InlineData(0.6f, "mute mute", "0.6 0.6")]
    [InlineData(0.6f, "0.3 mute mute", "0.3 0.3 0.3")]
    [InlineData(0.6f, "0 mute mute", "0 0 0")]
    public void The_volume_is_saved_once_it_moves_past_a_hundredth_from_the_saved_value_and_never_by_muting(float saved, string steps, string savedAfter)
    {
        var (fixture, _, settings) = Start(saved);
        using var _ = fixture;
        var part = settings.GameObject.GetComponentInChildren<UISettingVolumeComponent>(true)!;
        var playing = new Engine.GameObject("Music").AddComponent<AudioSource>();
        AudioManager.Instance!.PlayingAudioSources.Add(playing);
        var slider = part.volumeSlider!;
        Assert.Equal(saved, slider.Value, 4);

        var expected = savedAfter.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var muted = false;
        foreach (var (step, i) in steps.Split(' ').Select((s, i) => (s, i)))
        {
            if (step == "mute")
            {
                Press(settings, "BtnVolume");
                muted = !muted;
            }
            else
            {
                slider.Value = float.Parse(step, CultureInfo.InvariantCulture);
            }

            // Muting makes the heard volume 0, and a second press must bring back whatever the
            // slider holds.
            var volume = muted ? 0f : slider.Value;
            // The fallback of -1 lies outside the expected values, so a missing key fails the
            // check.
            Assert.Equal(expected[i], Prefs.GetFloat(VolumeHandler.kVolumeKey, -1f), 4);
            Assert.Equal(volume, SystemSandbox.Instance.VolumeHandler!.Volume, 4);
            Assert.Equal(volume, playing.Volume, 4);
            Assert.Equal((muted, !muted), (part.IsMuted, slider.Interactable));
            // The icon follows the volume and not the mute flag: with the slider at 0 and the
            // sound unmuted, as at both ends of the last row, it is still the mute icon.
            Assert.Same(volume <= 0f ? part.iconMute : part.iconVolume, part.imgVolume!.Sprite);
        }
    }

    [Fact]
    public void A_language_picked_in_the_settings_relabels_both_screens_and_is_saved()
    {
        var (fixture, centre, settings) = Start();
        using var _ = fixture;
        var picker = settings.GameObject.GetComponentInChildren<UISettingLanguageComponent>(true)!;
        Assert.Equal(("E-mail : visitor", "Bind", "English"), (centre.tmpEmail!.Value, Label(settings, "BtnIntroducerBind"), picker.textLanguage!.Value));

        // The picker works by position, so the index is looked up in the same language list the
        // localization was set up with; Chinese is at 1 among the three options checked below.
        picker.dropdownLanguage!.Value = Array.IndexOf(GameScenes.Languages, "Chinese");
        Steps(fixture, 3);

        Assert.Equal(("邮箱 : visitor", "邀请人 : ", "绑定", "绑定"), (centre.tmpEmail.Value, centre.tmpInviter!.Value, Label(settings, "BtnIntroducerBind"), Label(settings, "BtnWalletBind")));
        Assert.Equal("中文", picker.textLanguage.Value);
        Assert.Equal(["英语", "中文", "越南语"], picker.dropdownLanguage.Options.Select(o => o.Text));
        Assert.Equal("Chinese", Prefs.GetString(LanguageHandler.kLanguageKey));
        Assert.Equal("Chinese", SystemSandbox.Instance.LanguageHandler!.LanguageType);
    }

    [Fact]
    public void The_input_dialog_hands_each_opening_s_text_to_the_screen_that_opened_it_only()
    {
        var (fixture, centre, settings) = Start();
        using var _ = fixture;
        var input = UIInputLayer.GetLayer()!;
        var tip = UITipLayer.GetLayer()!;

        // Opened for a bind and cancelled: a rename's text is then checked as a name and never sent as a code.
        Press(settings, "BtnIntroducerBind");
        Press(input, "ButtonCancel");
        Press(centre, "BtnModifyName");
        // One letter is too short for a name, so the length tip proves that the text was treated
        // as a rename.
        Submit("K");
        Assert.Equal(centre.GetLocalizedFormat("input-invalid-length-range-fmt", 2, 16), tip.Content);
        Assert.Empty(BindRequests(fixture));
        tip.Hide();

        // Opened for a rename and cancelled: a bind's text goes out as a code, trimmed, and nothing is renamed.
        Press(centre, "BtnModifyName");
        Press(input, "ButtonCancel");
        Press(settings, "BtnIntroducerBind");
        Submit("  HX4M9TQA ");
        Assert.Equal(["HX4M9TQA"], BindRequests(fixture).Select(b => b.GetProperty("id").GetString()));
        Assert.False(centre.IsRenaming || tip.IsShowing);
        Assert.Equal("HX4M9TQA", settings.BindInviteCode);

        // While that bind waits the button does nothing; an empty code is refused with its tip and sends nothing.
        Press(settings, "BtnIntroducerBind");
        Assert.False(input.IsShowing);
        // Closing the screen gives up the waiting bind, so after reopening the button works again
        // and the dialog takes a new code.
        settings.Hide();
        settings.Show();
        Press(settings, "BtnIntroducerBind");
        Submit("   ");
        Assert.Equal(settings.GetLocalizedText("invite-code-invalid"), tip.Content);
        Assert.Single(BindRequests(fixture));
    }

    [Fact]
    public void A_bind_reply_counts_only_while_the_screen_that_sent_it_is_open()
    {
        var (fixture, _, settings) = Start();
        using var _ = fixture;
        var board = PlayerSandbox.Instance.ChessBoardHandler!;
        Press(settings, "BtnIntroducerBind");
        Submit("HX4M9TQA");
        // The first reply comes while the screen is closed, the second after it has reopened;
        // neither binds, because hiding has already dropped the request they would answer.
        settings.Hide();
        BoardKit.Reply("character", "bind_inviter", "{}");
        settings.Show();
        BoardKit.Reply("character", "bind_inviter", "{}");
        Assert.Equal(string.Empty, board.Invitee);

        Press(settings, "BtnIntroducerBind");
        Submit("HX4M9TQA");
        // A refusal ends the wait without binding, which leaves the button free for the second
        // code.
        BoardKit.Reply("character", "bind_inviter", "{}", success: 0);
        Assert.Equal(("", "Bind"), (board.Invitee, Label(settings, "BtnIntroducerBind")));
        Press(settings, "BtnIntroducerBind");
        Submit("K7QF3XPA");
        // The reply body is empty, so the code now bound and shown has to be the one remembered
        // when the request was sent.
        BoardKit.Reply("character", "bind_inviter", "{}");
        Assert.Equal(("K7QF3XPA", "K7QF3XPA"), (board.Invitee, Label(settings, "BtnIntroducerBind")));

        // Bound: the button opens nothing any more.
        Press(settings, "BtnIntroducerBind");
        Assert.False(UIInputLayer.GetLayer()!.IsShowing);
    }
}
