/*
 * Keeps one counter label per piece kind and a combo label that pops up and shrinks away. OnInit
 * fills Matches, which ties each kind's key to its label, and score updates go through that table.
 * The static methods look the layer up on every call and do nothing when none is found.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The match-three score screen: one counter per piece kind, and a short call-out for each cascade.</summary>
public class UIMatchThreeLayer : UILayer
{
    public Text? tmpBox01;
    public Text? tmpBox02;
    public Text? tmpBox03;
    public Text? tmpBox04;
    public Text? tmpCombo;

    public Dictionary<string, Text?> Matches { get; } = new(StringComparer.Ordinal);

    public static void ShowUIMatchThreeLayer() => Find<UIMatchThreeLayer>()?.ShowLayer();

    public static void HideUIMatchThreeLayer() => Find<UIMatchThreeLayer>()?.Hide();

    public static void SetScore(string kind, int score) => Find<UIMatchThreeLayer>()?.SetScoreText(kind, score);

    /// <summary>The combo count for the second and later passes of one swap, with the cells it cleared.</summary>
    public static void ShowCombo(int combo, int cleared)
    {
        if (Find<UIMatchThreeLayer>()?.tmpCombo is not { } label || !label.IsAlive())
        {
            return;
        }

        // A first pass shows just the cells cleared, so combo 1 with 3 cleared gives "+3"; from
        // combo 2 the localized format takes both numbers.
        label.Value = combo > 1 ? label.GetLocalizedFormat("match-three-combo-fmt", combo, cleared) : "+" + cleared.ToString(CultureInfo.InvariantCulture);
        label.GameObject.SetActive(true);
        // Tweens left from an earlier call-out would go on driving the scale, so they are dropped
        // before it is reset.
        Tweens.Kill(label.Transform);
        label.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        label.Transform.PlayScale(1.1f, 0.18f, Ease.OutBack);
        // Starts at 0.68 s, after the 0.18 s pop and a 0.5 s hold; the label ends at scale 0 but
        // stays active.
        label.Transform.PlayScale(0f, 0.15f, Ease.InCubic, delay: 0.18f + 0.5f);
    }

    public static void ShowReward(MatchThreeReward reward) => UIMiniGameResult.Present(reward.Coin, reward.Token);

    public void ShowLayer()
    {
        Show();
        foreach (var kind in Matches.Keys)
        {
            SetScoreText(kind, 0);
        }
    }

    public void SetScoreText(string kind, int score)
    {
        // An unknown kind or a label that is gone is skipped.
        if (Matches.TryGetValue(kind, out var label) && label.IsAlive())
        {
            label.Value = string.Create(CultureInfo.InvariantCulture, $"X {score}");
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        Matches["box-01"] = tmpBox01;
        Matches["box-02"] = tmpBox02;
        Matches["box-03"] = tmpBox03;
        Matches["box-04"] = tmpBox04;
        if (tmpCombo.IsAlive())
        {
            tmpCombo.GameObject.SetActive(false);
        }
    }
}
