using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The drawn floating notes of the land square: lock, level limit, top level and too little coin.</summary>
public static class LandMarkerTemplates
{
    public const float NoteSeconds = 2.5f;

    /// <summary>The small level tag that hangs over a land square.</summary>
    public const string LevelLabel = "LandLevelLabel";

    public static void Register()
    {
        if (!GameTemplates.Has("UiEffectLandLocked"))
        {
            GameTemplates.Register("UiEffectLandLocked", BuildLockBadge);
        }

        Add("UiEffectLandLvLimit", "land-level-limit", "!", Color.FromHex("#FF9F43"), NoteSeconds);
        Add("UiEffectLandLvMax", "max-level", "\u2605", Color.FromHex("#FFC247"), NoteSeconds);
        Add("UiEffectLandNoCoin", "land-no-coin", "\u25CF", Color.FromHex("#8A90A6"), NoteSeconds);
        if (!GameTemplates.Has(LevelLabel))
        {
            GameTemplates.Register(LevelLabel, BuildLevelLabel);
        }
    }

    // The lock stays for as long as the land is locked, so it is a small red badge rather than a note with text.
    private static GameObject BuildLockBadge()
    {
        var root = UiFactory.CreateRect("UiEffectLandLocked", null);
        root.SizeDelta = new Vector2(76f, 76f);
        root.GameObject.AddComponent<UIWorldElement>().LifeTime = -1f;
        root.GameObject.AddComponent<ClearOfBars>();
        var ring = UiFactory.CreateImage("Ring", root, SpriteFactory.Circle(76f), Color.White);
        ring.RectTransform.Stretch();
        ring.RaycastTarget = false;
        var badge = UiFactory.CreateImage("Badge", ring.Transform, SpriteFactory.Circle(68f), Color.FromHex("#FF6B6B"));
        badge.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(66f, 66f));
        badge.RaycastTarget = false;
        var mark = UiFactory.CreateText("Glyph", badge.Transform, "\u2715", 38f, Color.White, TextAnchor.MiddleCenter);
        mark.RectTransform.Stretch();
        mark.FontStyle = FontStyle.Bold;
        mark.RaycastTarget = false;
        return root.GameObject;
    }

    // A dark pill with the level in bold white, small enough to sit beside the houses without hiding the pawn.
    private static GameObject BuildLevelLabel()
    {
        var root = UiFactory.CreateRect(LevelLabel, null);
        root.SizeDelta = new Vector2(132f, 52f);
        root.GameObject.AddComponent<UIWorldElement>().LifeTime = -1f;
        root.GameObject.AddComponent<ClearOfBars>();
        var pill = UiFactory.CreatePanel("Pill", root, new Color(0.17f, 0.18f, 0.26f, 0.78f), 26f);
        pill.RectTransform.Stretch();
        pill.RaycastTarget = false;
        var text = UiFactory.CreateText("Level", pill.Transform, string.Empty, 32f, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.FontStyle = FontStyle.Bold;
        text.WordWrap = false;
        text.RaycastTarget = false;
        return root.GameObject;
    }

    private static void Add(string name, string key, string glyph, Color tint, float lifeTime)
    {
        if (GameTemplates.Has(name))
        {
            return;
        }

        GameTemplates.Register(name, () =>
        {
            var root = UiFactory.CreateRect(name, null);
            root.SizeDelta = new Vector2(360f, 96f);
            // A life time sends the note back to its pool by itself; the lock note has none and stays.
            root.GameObject.AddComponent<UIWorldElement>().LifeTime = lifeTime > 0f ? lifeTime : -1f;
            root.GameObject.AddComponent<ClearOfBars>();
            var pill = UiFactory.CreatePanel("Pill", root, new Color(0.17f, 0.18f, 0.26f, 0.85f), 48f);
            pill.RectTransform.Stretch();
            var badge = UiFactory.CreateImage("Badge", pill.Transform, SpriteFactory.Circle(72f), tint);
            badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(72f, 72f));
            var mark = UiFactory.CreateText("Glyph", badge.Transform, glyph, 40f, Color.White, TextAnchor.MiddleCenter);
            mark.RectTransform.Stretch();
            mark.FontStyle = FontStyle.Bold;
            var text = UiFactory.CreateText("Text", pill.Transform, string.Empty, 34f, Color.White, TextAnchor.MiddleCenter);
            text.RectTransform.Stretch();
            text.RectTransform.OffsetMin = new Vector2(92f, 0f);
            text.RectTransform.OffsetMax = new Vector2(-16f, 0f);
            text.FontStyle = FontStyle.Bold;
            text.WordWrap = false;
            text.BestFit = true;
            text.MinSize = 22f;
            text.MaxSize = 34f;
            text.GameObject.AddComponent<TextLocalizationLabel>().localeKey = key;
            return root.GameObject;
        });
    }
}
