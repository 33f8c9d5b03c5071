/*
 * Builds the chat bar's three screens in code and keeps no state beyond constants and colours.
 * Build creates the layers under the UI root and, under a separate templates parent, the chat row
 * that the conversation's container receives as its prefab. The builders create parents before
 * children, then pass parts to the layer and row components through their fields. The private
 * helpers at the end make the name plate, portrait, round buttons and shrinking labels that the
 * screens share. ChatBarScene calls Build with an inactive templates object and its reply speaker.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The chat bar's screens at the 1080 x 1920 reference size: the centre button over the wide view of the bar,
/// the conversation (partner's bubbles on the left, the player's on the right, the text field between the
/// microphone and send buttons) under the partner's face, and the hold-to-talk card of voice input.
/// </summary>
public static class ChatBarLayout
{
    public const string BubbleTemplateName = "ChatBubble";

    /// <summary>Where the conversation card starts: the partner's face fills the view above it.</summary>
    public const float PanelTop = 780f;

    public static readonly Color Violet = ChatIconArt.Violet;
    /// <summary>
    /// Slightly see-through, so the room shows faintly behind the back button and the name plates,
    /// which lie straight over the view and not on a card.
    /// </summary>
    private static readonly Color Plate = new(1f, 1f, 1f, 0.94f);

    /// <summary>
    /// The call order sets the sibling order: the voice card is created last, so it draws over the
    /// conversation when both are shown. The returned layers are dropped here. GameLook.Layer
    /// creates them inactive, so nothing appears until a layer is switched on. A null speaker is
    /// accepted and simply passed on.
    /// </summary>
    public static void Build(Transform ui, Transform templates, ReplySpeaker? speaker)
    {
        Center(ui);
        Conversation(ui, templates, speaker);
        Microphone(ui);
    }

    /// <summary>"UIQuorinBarLayer": the partner's name plate at the top and the big breathing button that starts the chat.</summary>
    public static UIBigCenterLayer Center(Transform ui)
    {
        var layer = GameLook.Layer<UIBigCenterLayer>(ui, QuorinBarGameMode.CenterLayerName);
        NamePlate(layer.Transform, 150f, withTagline: true);

        var button = GameLook.Button(layer.Transform, "BtnCenter", "chat-start", Violet, fontSize: 54f);
        GameLook.At(button, 0f, 1640f, 700f, 176f);
        // The radius is half the button's height of 176, which makes the ends full half circles.
        // Change both together, along with the shadow's radius on the next line.
        button.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.RoundedRect(88f);
        UiFactory.CreateShadow(button.RectTransform, 88f, 30f, 12f);
        var icon = UiFactory.CreateImage("Icon", button.Transform, ChatIconArt.Sprite(ChatIcon.Chat), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(92f, 0f), new Vector2(104f, 104f));
        // The argument true includes inactive objects in the search, which matters because the
        // layer is still hidden while it is being built.
        var label = button.GameObject.GetComponentInChildren<Text>(true)!;
        // Replaces the even side inset that GameLook.Button set. The icon is 104 wide and centred
        // at 92, so it ends at 144 and the label starts 16 further on. With 48 kept free on the
        // right, 492 of the 700 units are left for the text.
        label.RectTransform.OffsetMin = new Vector2(160f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-48f, 0f);
        // Fitted turns word wrap on, so it has to be switched off afterwards. The label then stays
        // on one line and shrinks from 54 down to 32 at the least.
        Fitted(label, 32f, 54f).WordWrap = false;
        var breath = button.GameObject.AddComponent<BreathEffect>();
        breath.playOnAwake = true;
        breath.endValue = 1.05f;
        return layer;
    }

    /// <summary>"UIConversationLayer": the way back, the name plate, and the card with the bubbles and the message bar.</summary>
    public static UIConversationLayer Conversation(Transform ui, Transform templates, ReplySpeaker? speaker)
    {
        var layer = GameLook.Layer<UIConversationLayer>(ui, UIConversationLayer.LayerName);
        layer.tts = speaker;
        var back = RoundButton(layer.Transform, "BtnBack", ChatIconArt.Sprite(ChatIcon.Back), Plate, 124f);
        // Centred 120 below the top edge, the same height as the name plate, so the two form one
        // row. The button ends at x 158 and the 420 wide plate starts at 330 on a 1080 wide
        // screen.
        back.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(96f, -120f), new Vector2(124f, 124f));
        NamePlate(layer.Transform, 120f, withTagline: false);

        var card = GameLook.Panel("Card", layer.Transform, new Color(1f, 1f, 1f, 0.96f), 52f, true);
        // The anchors span the whole layer and the two offsets below turn that into margins, so
        // the card follows the screen's size. At 1080 x 1920 it is 1032 wide and 1920 - 780 - 28 =
        // 1112 tall. The offsets must come after Place, which writes position and size itself.
        card.RectTransform.Place(Vector2.Zero, new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), Vector2.Zero);
        card.RectTransform.OffsetMin = new Vector2(24f, 28f);
        card.RectTransform.OffsetMax = new Vector2(-24f, -PanelTop);
        UiFactory.CreateShadow(card.RectTransform, 52f, GameLook.ShadowSoftness, 12f).RectTransform.Stretch();

        var scroll = UiFactory.CreateScrollView(card.Transform, out var content);
        scroll.RectTransform.Stretch();
        // The lower inset keeps the bubbles off the message bar: the bar covers 24 to 152 above
        // the card's foot, so the list ends 20 above it. A taller bar needs a larger inset here.
        scroll.RectTransform.OffsetMin = new Vector2(12f, 172f);
        scroll.RectTransform.OffsetMax = new Vector2(-12f, -16f);
        // Relies on CreateScrollView putting a VerticalLayoutGroup on the content; without one the
        // next line fails on null.
        var list = content.GameObject.GetComponent<VerticalLayoutGroup>()!;
        list.Spacing = 4f;
        list.Padding = new RectOffset(12, 12, 22, 22);
        // The group sets the width of the rows, so they fill the list whatever width the template
        // has. Their height comes from the preferred height on the template's LayoutElement.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        list.ChildControlHeight = true;
        layer.scrollRect = scroll;

        var container = content.GameObject.AddComponent<UIConversationContainer>();
        container.gridRoot = content;
        // The template is built under its own parent and not in the content, so it does not take
        // up a place in the list itself.
        container.gridPrefab = BubbleTemplate(templates);
        layer.container = container;

        // The message bar along the card's foot: microphone, text field, send.
        var bar = GameLook.Panel("Message Bar", card.Transform, GameLook.Field, 44f);
        bar.RectTransform.Place(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(-48f, 128f));
        var microphone = RoundButton(bar.Transform, "BtnMicphone", ChatIconArt.Sprite(ChatIcon.Microphone), Violet, 108f);
        microphone.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(66f, 0f), new Vector2(108f, 108f));
        var send = RoundButton(bar.Transform, "BtnSend", ChatIconArt.Sprite(ChatIcon.Send), GameLook.Primary, 108f);
        send.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-66f, 0f), new Vector2(108f, 108f));
        // Send is handed over by reference, while the back and microphone buttons are not stored
        // on the layer and are known by their object names. Renaming those objects can cut them
        // off from their handling.
        layer.sendButton = send;

        var field = UiFactory.CreateInputField(bar.Transform, string.Empty);
        field.GameObject.Name = "InputMessage";
        field.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The round buttons are 108 wide and centred 66 from the bar's ends, so each ends at 120
        // and the field starts 16 further in. On the 984 wide bar this leaves a field of 712 x
        // 100, and the 50 radius below is half that height.
        field.RectTransform.OffsetMin = new Vector2(136f, 14f);
        field.RectTransform.OffsetMax = new Vector2(-136f, -14f);
        field.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.RoundedRect(50f);
        field.GameObject.GetComponent<Image>()!.Color = Color.White;
        // The field is created with an empty prompt and the localization label supplies the text
        // from its key. If the placeholder is not a Text, the prompt stays empty and nothing
        // fails.
        if (field.Placeholder is Text hint)
        {
            hint.FontSize = 38f;
            hint.GameObject.AddComponent<TextLocalizationLabel>().localeKey = "chat-input-placeholder";
        }

        if (field.TextComponent is { } typed)
        {
            typed.FontSize = 38f;
            typed.Color = GameLook.Ink;
        }

        layer.inputField = field;
        layer.inputRect = field.RectTransform;
        return layer;
    }

    /// <summary>"UIMicphoneLayer": a card at the foot of the screen with the hold-to-talk button and its filling ring.</summary>
    public static UIMicphoneLayer Microphone(Transform ui)
    {
        var layer = GameLook.Layer<UIMicphoneLayer>(ui, UIMicphoneLayer.LayerName);
        // Has to be created before the card: as the earlier sibling it lies beneath it and takes
        // only the presses that miss the card.
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.Panel("Card", layer.Transform, GameLook.Card, 52f, true);
        card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 860f));
        UiFactory.CreateShadow(card.RectTransform, 52f, GameLook.ShadowSoftness, 14f);

        GameLook.At(GameLook.Localized("Title", card.Transform, "chat-hold-to-talk", 56f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 90f, 760f, 90f).BestFit = true;
        // Starts empty and is kept on the layer, which can then write to it. The title above and
        // the hint below are localized and need no reference.
        layer.content = Fitted(GameLook.At(GameLook.Label("Content", card.Transform, string.Empty, 42f, Violet, TextAnchor.MiddleCenter, bold: true), 0f, 190f, 860f, 90f), 28f, 42f);

        var close = UiFactory.CreateButton(card.Transform, "\u2715", GameLook.Field, GameLook.Muted);
        close.GameObject.Name = UIMicphoneLayer.CloseButtonName;
        close.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(128f);
        close.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 48f;
        close.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-80f, -80f), new Vector2(100f, 100f));

        // The ring's track is the button's own image, so the whole ring takes the press; the fill and the face sit on it.
        var track = UiFactory.CreateImage(UIMicphoneLayer.HoldButtonName, card.Transform, ChatIconArt.Ring(), Color.FromHex("#E4E0FF"));
        GameLook.At(track, 0f, 480f, 340f, 340f).RaycastTarget = true;
        // Uses the same sprite as the track and is stretched over it, so the violet arc covers the
        // grey ring exactly as the fill amount rises from 0 to 1.
        var fill = GameLook.Fill(UiFactory.CreateImage("Fill", track.Transform, ChatIconArt.Ring(), Violet));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        var face = UiFactory.CreateImage("Face", track.Transform, SpriteFactory.Circle(256f), Violet);
        face.RaycastTarget = false;
        // A face of 250 on a track of 340 leaves a visible ring 45 wide all round.
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 250f));
        var icon = GameLook.Fill(UiFactory.CreateImage("Icon", face.Transform, ChatIconArt.Sprite(ChatIcon.Microphone, 256), Color.White));
        icon.RaycastTarget = false;
        icon.RectTransform.OffsetMin = new Vector2(40f, 40f);
        icon.RectTransform.OffsetMax = new Vector2(-40f, -40f);
        var hold = track.GameObject.AddComponent<HoldProgressButton>();
        hold.Bar = fill;
        // Read once, while building: this assignment does not carry over a duration set on the
        // layer later.
        hold.duration = layer.duration;

        Fitted(GameLook.At(GameLook.Localized("Hint", card.Transform, "chat-hold-hint", 36f, GameLook.Muted, TextAnchor.MiddleCenter), 0f, 760f, 880f, 90f), 24f, 36f);
        return layer;
    }

    /// <summary>One chat row: the partner's portrait, the bubble with its text and, for replies, the replay button.</summary>
    private static UIConversation BubbleTemplate(Transform templates)
    {
        var row = GameLook.Rect(BubbleTemplateName, templates);
        row.SizeDelta = new Vector2(960f, 120f);
        // Gives the list's layout group a starting height for the row. A bubble with more lines
        // needs this value raised, or the rows overlap.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120f;
        var source = row.GameObject.AddComponent<AudioSource>();
        // Keeps the row silent when it appears; playback has to be started explicitly.
        source.PlayOnAwake = false;
        var bubble = row.GameObject.AddComponent<UIConversation>();
        bubble.audioSource = source;
        bubble.colorAgent = GameLook.Ink;
        bubble.colorPlayer = Color.White;
        bubble.backAgent = Color.FromHex("#EEF0FF");
        bubble.backPlayer = GameLook.Primary;

        var avatar = Portrait(row, 84f);
        // The size must equal the 84 given to Portrait, which works out the face's inset from it
        // but does not size the disc.
        avatar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(84f, 84f));
        bubble.avatar = avatar.GameObject;

        // Shadow, back and text are stretched inside this holder, so resizing it alone resizes the
        // whole bubble.
        var holder = GameLook.Rect("Bubble", row);
        holder.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 92f));
        var shadow = UiFactory.CreateImage("Shadow", holder, SpriteFactory.SoftRoundedRect(36f, 14f), new Color(0.16f, 0.18f, 0.32f, 0.16f));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch();
        // The shadow reaches 14 past the sides, 20 below and 8 above: a spread of 14 all round,
        // moved down by 6. A 300 x 92 bubble gets a 328 x 120 shadow.
        shadow.RectTransform.OffsetMin = new Vector2(-14f, -20f);
        shadow.RectTransform.OffsetMax = new Vector2(14f, 8f);
        // Reads the colour assigned to the row above, so that assignment has to come first.
        var back = GameLook.Fill(GameLook.Panel("Back", holder, bubble.backAgent, 36f));
        var text = GameLook.Fill(GameLook.Label("Text", holder, string.Empty, 40f, GameLook.Ink, TextAnchor.UpperLeft));
        // The padding comes from UIConversation's constants, so the drawn margins and any
        // measuring done there use the same numbers.
        text.RectTransform.OffsetMin = new Vector2(UIConversation.PaddingX, UIConversation.PaddingY);
        text.RectTransform.OffsetMax = new Vector2(-UIConversation.PaddingX, -UIConversation.PaddingY);
        text.WordWrap = true;
        text.LineSpacing = 1.1f;
        bubble.bubble = holder;
        bubble.bubbleBack = back;
        bubble.tmpConversation = text;

        var play = RoundButton(holder, "BtnPlay", ChatIconArt.Sprite(ChatIcon.Speaker), Violet, 72f);
        // Hangs outside the bubble, 16 past its right edge. It is centred 46 below the top, half
        // the starting height of 92, so it stays beside the first line when the bubble grows
        // downwards.
        play.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(16f, -46f), new Vector2(72f, 72f));
        bubble.btnPlay = play;
        return bubble;
    }

    /// <summary>The partner's portrait and name on a white pill, centred at the top.</summary>
    private static void NamePlate(Transform parent, float yFromTop, bool withTagline)
    {
        var width = withTagline ? 760f : 420f;
        var pill = GameLook.At(GameLook.Panel("Name Plate", parent, Plate, 64f), 0f, yFromTop, width, 128f);
        UiFactory.CreateShadow(pill.RectTransform, 64f, 24f, 8f);
        Portrait(pill.Transform, 100f).RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(68f, 0f), new Vector2(100f, 100f));

        var name = GameLook.Localized("Name", pill.Transform, "quorin", 50f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // With a tagline the name takes the upper 66 of the pill's 128 units and the tagline a
        // strip of 50 below it; without one the name uses the full height and is centred.
        name.RectTransform.OffsetMin = new Vector2(140f, withTagline ? 56f : 0f);
        name.RectTransform.OffsetMax = new Vector2(-36f, withTagline ? -6f : 0f);
        name.WordWrap = false;
        if (withTagline)
        {
            var tagline = GameLook.Localized("Tagline", pill.Transform, "chat-bar-tagline", 32f, GameLook.Muted, TextAnchor.MiddleLeft);
            tagline.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            tagline.RectTransform.OffsetMin = new Vector2(140f, 12f);
            tagline.RectTransform.OffsetMax = new Vector2(-36f, -66f);
            Fitted(tagline, 20f, 32f).WordWrap = false;
        }
        else
        {
            // The online dot: the partner is there to talk.
            var dot = UiFactory.CreateImage("Online", pill.Transform, SpriteFactory.Circle(64f), GameLook.Good);
            dot.RaycastTarget = false;
            // Sits on the portrait's rim at the lower right: the portrait's centre is at 68, so
            // the dot is 36 across and 34 down from it, about 49.5 away against a radius of 50.
            dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104f, -34f), new Vector2(28f, 28f));
        }
    }

    /// <summary>The partner's face on a lavender disc of <paramref name="size"/>.</summary>
    private static Image Portrait(Transform parent, float size)
    {
        var disc = UiFactory.CreateImage("Avatar", parent, SpriteFactory.Circle(128f), Color.FromHex("#E4E0FF"));
        disc.RaycastTarget = false;
        var face = GameLook.Fill(UiFactory.CreateImage("Face", disc.Transform, ChatIconArt.Sprite(ChatIcon.Partner), Color.White));
        face.RaycastTarget = false;
        // A tenth of the size is kept free on each side, so a disc of 100 holds a face of 80.
        face.RectTransform.OffsetMin = new Vector2(size * 0.1f, size * 0.1f);
        face.RectTransform.OffsetMax = new Vector2(-size * 0.1f, -size * 0.1f);
        return disc;
    }

    /// <summary>Wraps a label and lets it shrink to fit its box, as the longer languages need.</summary>
    private static Text Fitted(Text text, float min, float max)
    {
        // Wrapping is always switched on here, so a caller that wants a single line must turn it
        // off on the returned label.
        text.WordWrap = true;
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
        return text;
    }

    /// <summary>A round button of one colour with an icon, wired as a screen button by its object name.</summary>
    private static Button RoundButton(Transform parent, string name, Sprite icon, Color fill, float size)
    {
        var plate = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(256f), fill);
        plate.RaycastTarget = true;
        plate.RectTransform.SizeDelta = new Vector2(size, size);
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Colors = UiStyle.Default.Tints;
        // Added after the object has its name, since the name is what identifies the button.
        plate.GameObject.AddComponent<UIBasicButton>();
        var picture = GameLook.Fill(UiFactory.CreateImage("Icon", plate.Transform, icon, Color.White));
        picture.RaycastTarget = false;
        // The icon fills the middle 60 percent: a button of 108 gets an inset of 21.6 and an icon
        // of 64.8. The inset is fixed here, so callers that place the button again must keep the
        // same size.
        var inset = size * 0.2f;
        picture.RectTransform.OffsetMin = new Vector2(inset, inset);
        picture.RectTransform.OffsetMax = new Vector2(-inset, -inset);
        return button;
    }
}
