/*
 * Builds three effect templates in code: the gain ribbon, the reward particles and the sound
 * player. RegisterDefaults pairs each template name with its build method, so it has to run before
 * those names can be served from here. The particles and the sound player start from the art's
 * object when there is one, while the ribbon is put together from UI parts. Each builder adds the
 * behaviour component, wires its references and sets its LifeTime.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;

namespace Game;

/// <summary>
/// The game's own builders of the effect templates the settings name: the behaviour and, where the art gives no
/// visual, a plain drawn stand-in in the game's flat look.
/// </summary>
internal static class EffectTemplateBuilders
{
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color DiceWhite = Color.FromHex("#FFFFFF");
    private static readonly Color TokenBlue = Color.FromHex("#5BD1FF");
    private static readonly Color Ribbon = Color.FromHex("#FF9F43");
    private static readonly Color Ink = Color.FromHex("#2B2F42");

    public static void RegisterDefaults()
    {
        // The names must equal those used for lookup; the ribbon and particle names reach
        // GameTemplates through the effect settings, as in EffectsAPI.
        GameTemplates.Register("UIWSScreenEffectTip", BuildTip);
        GameTemplates.Register("VFXCoinDiceToken2D", BuildCoinDiceToken);
        GameTemplates.Register("SoundPlayer", BuildSoundPlayer);
    }

    /// <summary>A centred ribbon with coin, dice and token rows; it stays 2.5 s.</summary>
    private static GameObject BuildTip()
    {
        var root = UiFactory.CreateRect("UIWSScreenEffectTip", null);
        root.SizeDelta = new Vector2(1500f, 220f);
        var tip = root.GameObject.AddComponent<UIWSScreenEffectTip>();
        tip.LifeTime = 2.5f;

        var background = UiFactory.CreatePanel("Background", root, Ribbon, 40f);
        background.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1500f, 200f));
        tip.animatedBackground = background.RectTransform;

        // The rows sit right of centre so the coin's badge clears the side bar down the screen's left edge.
        tip.animatedRootCoin = Row(root, "Coin", -210f, Game.Art.ArtIcon.Coin, out var coinText);
        // Coin and dice numbers get a counter component, while the token row hands over its bare
        // text.
        tip.animatedNumberCoin = Counter(coinText, ECategoryType.Currency);
        tip.animatedRootDice = Row(root, "Dice", 85f, Game.Art.ArtIcon.Dice, out var diceText);
        tip.animatedNumberDice = Counter(diceText, ECategoryType.Currency);
        tip.animatedRootToken = Row(root, "Token", 355f, Game.Art.ArtIcon.Token, out var tokenText);
        tip.tmpToken = tokenText;
        return root.GameObject;
    }

    /// <summary>
    /// Lays out one icon with its number and returns the row, giving the text back through number
    /// so the caller can wire it. A row is 270 wide around x: Coin covers -345 to -75, Dice -50 to
    /// 220 and Token 220 to 490, so moving or widening one can make them overlap. Inside it the
    /// icon takes the first 96 units and the number starts at 108, its 162 units ending at the
    /// row's edge.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float x, Game.Art.ArtIcon kind, out Text number)
    {
        var row = UiFactory.CreateRect(name, parent);
        row.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(270f, 140f));
        var icon = UiFactory.CreateImage("Icon", row, Game.Art.IconArt.Sprite(kind), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        number = UiFactory.CreateText("Number", row, "0", 72f, Color.White, TextAnchor.MiddleLeft);
        number.FontStyle = FontStyle.Bold;
        number.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(162f, 100f));
        // "12,500" stays on one line and shrinks to its box rather than wrapping, down to a deposit in the millions.
        number.WordWrap = false;
        number.BestFit = true;
        number.MinSize = 28f;
        number.MaxSize = 72f;
        return row;
    }

    /// <summary>
    /// The counter sits on the same object as the text it drives, so the two are shown, hidden and
    /// destroyed together.
    /// </summary>
    private static UIAnimatedNumberText Counter(Text text, ECategoryType display)
    {
        var counter = text.GameObject.AddComponent<UIAnimatedNumberText>();
        counter.textCom = text;
        counter.duration = 0.8f;
        counter.displayType = display;
        return counter;
    }

    /// <summary>The reward burst: the art's when it has one, else three plain particle bursts; it stays 2 s.</summary>
    private static GameObject BuildCoinDiceToken()
    {
        var root = GameTemplates.Art("vfxCoinDiceToken") ?? PlainBursts();
        var vfx = root.AddComponent<VFXCoinDiceToken2D>();
        vfx.LifeTime = 2f;
        // The children are found by name, so the art and PlainBursts must both use these names. A
        // missing child leaves its field null.
        vfx.particleCoin = root.Transform.Find("particleCoin")?.GetComponent<ParticleSystem>();
        vfx.particleDice = root.Transform.Find("particleDice")?.GetComponent<ParticleSystem>();
        vfx.particleDiamond = root.Transform.Find("particleDiamond")?.GetComponent<ParticleSystem>();
        return root;
    }

    private static GameObject PlainBursts()
    {
        var root = new GameObject("VFXCoinDiceToken2D");
        Burst(root, "particleCoin", Gold, 200);
        Burst(root, "particleDice", DiceWhite, 30);
        Burst(root, "particleDiamond", TokenBlue, 20);
        // Sparkles is not handed to the VFX component, so its particle count is set here; the
        // other three keep the 0 from Burst.
        Burst(root, "Sparkles", Color.FromHex("#FFF3C4"), 24).Bursts[0] = new ParticleBurst(0f, 24);
        return root;
    }

    /// <summary>
    /// Creates a one-shot system under the parent that emits nothing by its own settings: the rate
    /// is 0 and the single burst has count 0. A real count has to be put into Bursts[0], and max
    /// caps how many particles live at once.
    /// </summary>
    private static ParticleSystem Burst(GameObject parent, string name, Color color, int max)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var system = go.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = false;
        system.Duration = 0.5f;
        system.RateOverTime = 0f;
        system.MaxParticles = max;
        // The entry must exist even with count 0, because PlainBursts replaces it by index.
        system.Bursts = [new ParticleBurst(0f, 0)];
        system.StartColor = color;
        system.StartSize = new MinMaxFloat(0.25f, 0.4f);
        system.StartSpeed = new MinMaxFloat(3f, 5.5f);
        // Particles emitted by the burst at time 0 are gone after 1.6 s at the latest, within the
        // 2 s LifeTime set in BuildCoinDiceToken; raise both together.
        system.StartLifetime = new MinMaxFloat(1.1f, 1.6f);
        system.GravityModifier = 1f;
        system.Shape = ParticleShape.Cone;
        system.ShapeAngle = 30f;
        system.ShapeRadius = 0.25f;
        return system;
    }

    /// <summary>The pooled one-shot sound player; it goes back after 3 s.</summary>
    private static GameObject BuildSoundPlayer()
    {
        var root = GameTemplates.Art("SoundPlayer") ?? new GameObject("SoundPlayer");
        // An AudioSource that comes with the art is reused, so its other settings survive; only
        // autoplay and looping are forced off.
        var source = root.GetComponent<AudioSource>() ?? root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        root.AddComponent<DummyPoolObject>().LifeTime = 3f;
        return root;
    }

    internal static Color InkColor => Ink;
}
