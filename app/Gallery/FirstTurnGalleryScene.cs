using System.Collections;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// A player's first turn on the board, with its bars and sample data: "BoardWelcome" opens the welcome tutorial
/// over the board; "BoardFirstRoll" shows the bars with the hand pointing at the roll button, ready to roll as it is
/// once the server's session is up (there is none here).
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
        private Engine.UI.Button? _roll;

        public string Moment { get; set; } = string.Empty;

        // The heads-up screen's own check finds no session and would grey the button out again.
        protected override void LateUpdate()
        {
            if (_roll is not null)
            {
                _roll.Interactable = true;
            }
        }

        protected override void Start() => StartCoroutine(Open());

        private IEnumerator Open()
        {
            yield return new WaitUntil(() => LayerLookup.Get(UIChessboardLayer.LayerName) is { IsShowing: true });
            UIActivityLayer.GetLayer()?.ActiveUpgradeCharacterFinger(false);
            if (Moment == Welcome)
            {
                UITutorialLayer.GetLayer(ChessGameMode.WelcomeTutorialName)?.Show();
            }
            else if (UIChessboardLayer.GetLayer() is { } heads)
            {
                heads.ActiveFingerRoll(true);
                _roll = ScreenParts.Find<Engine.UI.Button>(heads, "BtnGO");
            }
        }
    }
}
