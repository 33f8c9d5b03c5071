using Engine;
using Orvane.Core;

namespace Game;

/// <summary>
/// The chance square's effect-camera pieces: the full-screen burst after a card and the good or bad character.
/// Their looks come from the art; here they become pooled objects that go back after their show.
/// </summary>
public static class ChanceEffectTemplates
{
    /// <summary>How long the burst plays; the chance steps wait for it.</summary>
    public const float BurstSeconds = 2.5f;

    /// <summary>How long a character stays in the effect camera.</summary>
    public const float CharacterSeconds = 4f;

    public static void Register()
    {
        var effects = EffectInstance.Instance?.Settings;
        Add(Named(effects?.vfxChance, "VfxChance"), BurstSeconds);
        Add(Named(effects?.actionChanceGood, "ActionChanceGood"), CharacterSeconds);
        Add(Named(effects?.actionChanceBad, "ActionChanceBad"), CharacterSeconds);
    }

    private static string Named(string? setting, string fallback) => string.IsNullOrEmpty(setting) ? fallback : setting;

    private static void Add(string name, float lifeTime)
    {
        if (GameTemplates.Has(name))
        {
            return;
        }

        GameTemplates.Register(name, () =>
        {
            var root = GameTemplates.Art(name);
            if (root is null)
            {
                LogTools.LogWarningEditorOnly(nameof(ChanceEffectTemplates), "The art has no " + name + "; the chance plays without it.");
                root = new GameObject(name);
            }

            root.AddComponent<DummyPoolObject>().LifeTime = lifeTime;
            return root;
        });
    }
}
