/*
 * Builds the sign-in screen as one layer whose card holds four panels stacked in the same place.
 * Build creates the title, tagline, language pill and card, then calls one method per panel. Each
 * panel method starts from PanelRoot, adds the component that runs the panel, and hands it the
 * texts and buttons it needs. Every panel starts hidden and nothing here shows one, so that choice
 * is left to the code that uses the layer.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The sign-in screen's layout: title, language pill and a card holding the four panels.</summary>
public static class LoginLayout
{
    /// <summary>
    /// Feeds the resend countdown's lifeTime. The timer label's starting text in CodeRow is written
    /// out separately, so change both together.
    /// </summary>
    public const float CountdownSeconds = 60f;

    public static UILoginLayer Build(Transform manager)
    {
        var layer = GameLook.Layer<UILoginLayer>(manager, UILoginLayer.LayerName);
        GameLook.At(GameLook.Label("Title", layer.Transform, "ORVANE", 150f, Color.White, bold: true), 0f, 360f, 1000f, 190f);
        // One line under the title in every language: a long tagline shrinks rather than wrapping up into the title.
        var tagline = GameLook.At(GameLook.Localized("Tagline", layer.Transform, "tagline", 44f, Color.FromHex("#F4F8FF")), 0f, 480f, 960f, 70f);
        tagline.WordWrap = false;
        tagline.BestFit = true;
        tagline.MinSize = 30f;
        tagline.MaxSize = 44f;
        Language(layer);

        // The size comes from the layer, and the card sits 200 below the screen's centre. The
        // shadow is a rectangle of its own, so the layer is given both and must resize them
        // together.
        var card = GameLook.CardAt(layer.Transform, "Root", -200f, layer.normalRootSize, out var shadow);
        layer.root = card.RectTransform;
        layer.rootShadow = shadow.RectTransform;
        EmailPanel(card.Transform);
        RegisterPanel(card.Transform);
        DirectPanel(card.Transform);
        GuestPanel(card.Transform);
        return layer;
    }

    private static void Language(UILoginLayer layer)
    {
        // The button helper requires a text key, so the empty one is passed; the names below take
        // the place of its own label.
        var pill = GameLook.Button(layer.Transform, "BtnLanguage", LocalizationManager.EmptyLocaleKey, Color.FromHex("#FFFFFF"), GameLook.Ink);
        pill.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(1f, 1f), new Vector2(-48f, -56f), new Vector2(330f, 100f));
        // Done before the globe and the names are added, so the search cannot pick one of those
        // texts.
        pill.GameObject.GetComponentInChildren<Text>(true)!.GameObject.SetActive(false);
        var globe = GameLook.Label("Globe", pill.Transform, "\u25CE", 46f, GameLook.Primary, bold: true);
        globe.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f));
        // Matched by position to the picker's languages, so the order must agree, and the picker
        // may not hold more entries than this array or the loop throws.
        var names = new[] { "English", "\u4E2D\u6587", "Ti\u1EBFng Vi\u1EC7t" };
        var holder = GameLook.Rect("Language", pill.Transform);
        holder.Stretch();
        var picker = holder.GameObject.AddComponent<LanguageComponent>();
        for (var i = 0; i < picker.languages.Length; i++)
        {
            var label = GameLook.Fill(GameLook.Label(picker.languages[i].language, holder, names[i], 38f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
            label.RectTransform.OffsetMin = new Vector2(80f, 0f);
            label.RectTransform.OffsetMax = new Vector2(-28f, 0f);
            label.WordWrap = false;
            label.BestFit = true;
            label.MinSize = 28f;
            label.MaxSize = 38f;
            picker.languages[i].obj = label.GameObject;
            // The labels lie on top of each other, so only one may be active; the first language
            // shows until the picker switches them through obj.
            label.GameObject.SetActive(i == 0);
        }
    }

    /// <summary>
    /// Gives a panel the card's full area, so the positions inside it are measured from the card's
    /// top centre. It is returned inactive.
    /// </summary>
    private static RectTransform PanelRoot(Transform card, string name)
    {
        var panel = GameLook.Rect(name, card);
        panel.Stretch();
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static void Title(RectTransform panel, string key) =>
        GameLook.At(GameLook.Localized("Title", panel, key, 58f, GameLook.Ink, bold: true), 0f, 100f, 780f, 90f);

    // A code field and, in the same place, the code-request button or the resend countdown.
    private static void CodeRow(RectTransform panel, EmailPanelBase part, string inputName, string requestName, float y)
    {
        // The out argument writes the field's text straight into the component. The field spans
        // -160 ± 230, that is -390 to 70, and the button beside it 80 to 380.
        GameLook.At(GameLook.FieldButton(panel, inputName, out part.tmpVerify), -160f, y, 460f, 120f);
        var request = GameLook.At(GameLook.Button(panel, requestName, "get-code", GameLook.Accent, fontSize: 40f), 230f, y, 300f, 120f);
        part.getVerify = request.GameObject;
        // Same centre and size as the request button; the component holds both objects, so it can
        // swap one for the other without moving the row.
        var timer = GameLook.At(GameLook.Panel("Timer", panel, GameLook.Field, 30f), 230f, y, 300f, 120f);
        part.tmpTimer = GameLook.Fill(GameLook.Label("Seconds", timer.Transform, "60", 46f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true));
        part.timer = timer.GameObject;
        // The countdown sits on the panel and not on the timer plate, so hiding the plate does not
        // deactivate it.
        var countdown = panel.GameObject.AddComponent<CountdownComponent>();
        countdown.lifeTime = CountdownSeconds;
        part.timerComponent = countdown;
        part.webGLInput = panel.GameObject.AddComponent<WebGLInputComponent>();
    }

    private static void EmailPanel(Transform card)
    {
        var panel = PanelRoot(card, "Login_Email");
        var part = panel.GameObject.AddComponent<LoginEmailComponent>();
        Title(panel, "sign-in-title");
        // The field ends at -70 + 320 = 250, exactly where the 140-wide dropdown begins (320 -
        // 70), so the two read as one row 780 wide.
        GameLook.At(GameLook.FieldButton(panel, "BtnLoginEmailInput", out part.tmpEmail), -70f, 250f, 640f, 120f);
        var dropdown = UiFactory.CreateDropdown(panel, []);
        dropdown.GameObject.Name = "EmailDropdown";
        GameLook.At(dropdown, 320f, 250f, 140f, 120f);
        // The dropdown is only wide enough for its arrow, so the caption is hidden and the arrow
        // stretched over the whole control. A missing caption is tolerated, a missing arrow is
        // not.
        dropdown.CaptionText?.GameObject.SetActive(false);
        ((RectTransform)dropdown.GameObject.Find("Arrow")!.Transform).Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The dropdown helper and the panel's component refer to each other, so both links must be
        // set.
        var list = dropdown.GameObject.AddComponent<LoginEmailDropdown>();
        list.dropdown = dropdown;
        list.loginEmailComponent = part;
        part.dropdownEmail = list;
        // Works for this panel and the register panel because both components derive from
        // EmailPanelBase, whose fields CodeRow fills.
        CodeRow(panel, part, "BtnLoginVerifyInput", "BtnLoginEmailVerify", 400f);
        GameLook.At(GameLook.Button(panel, "BtnLogin", "sign-in", GameLook.Primary), 0f, 570f, 780f, 130f);
        GameLook.At(GameLook.Link(panel, "BtnRegister", "create-account", GameLook.Primary), 0f, 700f, 600f, 80f);
        var or = GameLook.At(GameLook.Localized("Or", panel, "or", 34f, GameLook.Muted), 0f, 790f, 200f, 60f);
        or.WordWrap = false;
        // Each line is 260 wide, so they cover -380 to -120 and 120 to 380, leaving 20 on either
        // side of the 200-wide word between them.
        Rule(panel, -250f, 790f);
        Rule(panel, 250f, 790f);
        GameLook.At(GameLook.Button(panel, "BtnGuest", "play-as-guest", GameLook.Good), 0f, 910f, 780f, 130f);
    }

    private static void RegisterPanel(Transform card)
    {
        var panel = PanelRoot(card, "Register_Email");
        var part = panel.GameObject.AddComponent<RegisterEmailComponent>();
        Title(panel, "register-title");
        GameLook.At(GameLook.FieldButton(panel, "BtnRegisterEmailInput", out part.tmpEmail), 0f, 250f, 780f, 120f);
        // The field covers -390 to 190 and the paste button 210 to 390, so they share the 780
        // width with a gap of 20.
        GameLook.At(GameLook.FieldButton(panel, "BtnRegisterEmailCodeInput", out part.tmpCode), -100f, 400f, 580f, 120f);
        // The name is the layer's own constant, which keeps the button and the code that looks for
        // it in step.
        GameLook.At(GameLook.Button(panel, UILoginLayer.PasteButtonName, "paste", GameLook.Field, GameLook.Primary, 38f), 300f, 400f, 180f, 120f);
        CodeRow(panel, part, "BtnRegisterVerifyInput", "BtnRegisterEmailVerify", 550f);
        GameLook.At(GameLook.Button(panel, "BtnRegisterEmailNext", "register", GameLook.Primary), 0f, 740f, 780f, 130f);
        GameLook.At(GameLook.Link(panel, "BtnRegisterEmailBack", "back-to-email", GameLook.Primary), 0f, 880f, 600f, 80f);
    }

    private static void DirectPanel(Transform card)
    {
        var panel = PanelRoot(card, "Login_Directly");
        var part = panel.GameObject.AddComponent<LoginDirectlyComponent>();
        Title(panel, "welcome-back");
        var avatar = GameLook.At(UiFactory.CreateImage("Avatar", panel, SpriteFactory.Circle(180f), GameLook.Sky), 0f, 300f, 180f, 180f);
        avatar.RaycastTarget = false;
        GameLook.Fill(GameLook.Label("Face", avatar.Transform, "\u263A", 110f, Color.White, TextAnchor.MiddleCenter, bold: true));
        // Created with no options; LoginDirectlyDropdown receives the control, and the panel's
        // component, to work with.
        var dropdown = UiFactory.CreateDropdown(panel, []);
        dropdown.GameObject.Name = "AccountDropdown";
        GameLook.At(dropdown, 0f, 480f, 780f, 120f);
        var list = dropdown.GameObject.AddComponent<LoginDirectlyDropdown>();
        list.dropdown = dropdown;
        list.loginDirectlyComponent = part;
        // Both buttons are also stored on the component, so it can reach them without searching by
        // name.
        part.btnLogin = GameLook.At(GameLook.Button(panel, "BtnLoginDirectly", "sign-in", GameLook.Primary), 0f, 660f, 780f, 130f);
        part.btnCancel = GameLook.At(GameLook.Link(panel, "BtnLoginDirectlyCancel", "use-another-email", GameLook.Primary), 0f, 800f, 700f, 80f);
    }

    private static void GuestPanel(Transform card)
    {
        var panel = PanelRoot(card, "Login_Guest");
        // This panel has no input, so its component is added without any references to set.
        panel.GameObject.AddComponent<LoginGuestComponent>();
        Title(panel, "play-as-guest");
        var description = GameLook.At(GameLook.Localized("Description", panel, "guest-des", 40f, GameLook.Muted), 0f, 260f, 760f, 180f);
        description.WordWrap = true;
        GameLook.At(GameLook.Button(panel, "BtnGuestLogin", "start-playing", GameLook.Good), 0f, 460f, 780f, 130f);
        GameLook.At(GameLook.Link(panel, "BtnGuestBack", "back-to-email", GameLook.Primary), 0f, 600f, 600f, 80f);
    }

    /// <summary>
    /// Draws a thin divider, 4 high; x and y give its centre, so passing the y of a label lines the
    /// two up.
    /// </summary>
    private static void Rule(RectTransform panel, float x, float y)
    {
        var rule = GameLook.At(UiFactory.CreateImage("Rule", panel, SpriteFactory.White, Color.FromHex("#E3E7F1")), x, y, 260f, 4f);
        rule.RaycastTarget = false;
    }
}
