/*
 * Shows the sample board and then raises the player's coins while it is on screen. Build sets the
 * sample data before the board reads it, and CoinRise makes the one later change.
 */
using System.Collections;
using Data;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>"BoardUpgradeTutorial": the board with its bars; the coins rise past 30,000 and the upgrade-character tutorial opens.</summary>
public sealed class UpgradeTutorialGalleryScene : SceneDefinition
{
    public const string SceneName = "BoardUpgradeTutorial";

    public UpgradeTutorialGalleryScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        BoardSampleVisit.SampleData();
        // Replaces the sample amount, so it must follow SampleData. CoinRise's 2500 then crosses
        // the limit: 28500 + 2500 = 31000.
        PlayerSandbox.Instance.CharacterHandler!.Coin = 28500;
        var ui = SceneBasics.Build(framework: true);
        BoardSceneContent.Build(0, ui);
        DialogLayouts.Tip(ui);
        var demo = new GameObject("BoardBarsGalleryDemo");
        demo.AddComponent<BoardBarsGalleryDemo>().Screen = BoardBarsGalleryScene.SideBar;
        demo.AddComponent<CoinRise>();
        demo.AddComponent<MiniGameSavedLanguage>();
    }

    /// <summary>A reward's worth of coins once the bars are up.</summary>
    private sealed class CoinRise : Behaviour
    {
        protected override void Start() => StartCoroutine(Rise());

        private static IEnumerator Rise()
        {
            // A layer not yet found counts as not showing, so the wait goes on.
            yield return new WaitUntil(() => LayerLookup.Get(UIStaticsLayer.LayerName) is { IsShowing: true });
            // Counts real time, so a changed time scale does not stretch it.
            yield return new WaitForSecondsRealtime(0.3f);
            PlayerSandbox.Instance.CharacterHandler!.Coin += 2500;
        }
    }
}
