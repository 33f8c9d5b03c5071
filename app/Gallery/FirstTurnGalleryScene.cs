using System.Collections;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// A player's first turn on the board, with its bars and sample data: "BoardWelcome" opens the welcome tutorial
/// over the board; "BoardFirstRoll" shows the bars with the hand pointing at the roll button.
/// </summary>
public sealed class FirstTurnGalleryScene : SceneDefinition
{
    public const string Welcome = "BoardWelcome";
    public const string FirstRoll = "BoardFirstRoll";
    public static readonly string[] Moments = [Welcome, FirstRoll];

    public FirstTurnGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        new BoardBarsGalleryScene(BoardBarsGalleryScene.SideBar).Build(scene);
        new GameObject("FirstTurnGalleryDemo").AddComponent<Demo>().Moment = Name;
    }

    private sealed class Demo : Behaviour
    {
        public string Moment { get; set; } = string.Empty;

        protected override void Start() => StartCoroutine(Open());

        private IEnumerator Open()
        {
            yield return new WaitUntil(() => LayerLookup.Get(UIChessboardLayer.LayerName) is { IsShowing: true });
            UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(false);
            if (Moment == Welcome)
            {
                UITutorialLayer.GetLayer(ChessGameMode.WelcomeTutorialName)?.Show();
            }
            else
            {
                UIChessboardLayer.GetLayer()?.ActiveFingerRoll(true);
            }
        }
    }
}
