using System.Collections;
using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// A player's first turn on the board, with its bars and sample data: "BoardWelcome" opens the welcome tutorial
/// over the board; "BoardFirstRoll" shows the bars with the hand pointing at the roll button, ready to roll as it is
/// once the server's session is up (there is none here); "BoardDice" holds the first roll's dice where they rest.
/// </summary>
public sealed class FirstTurnGalleryScene : SceneDefinition
{
    public const string Welcome = "BoardWelcome";
    public const string FirstRoll = "BoardFirstRoll";
    public const string Dice = "BoardDice";
    public static readonly string[] Moments = [Welcome, FirstRoll, Dice];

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
        private bool _frozen;

        public string Moment { get; set; } = string.Empty;

        protected override void OnDestroy()
        {
            if (_frozen)
            {
                Time.TimeScale = 1f;
            }
        }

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
            else if (Moment == Dice)
            {
                // A roll of eight from the start square, held once the dice have come to rest.
                var dice = DiceController.GetDiceController()!;
                yield return new WaitUntil(() => dice.bLoaded);
                dice.SpawnDices(3, 5, true);
                yield return new WaitForSeconds(Game.Art.DiceArt.RollSeconds + 0.1f);
                Time.TimeScale = 0f;
                _frozen = true;
            }
            else if (UIChessboardLayer.GetLayer() is { } heads)
            {
                heads.ActiveFingerRoll(true);
                _roll = ScreenParts.Find<Engine.UI.Button>(heads, "BtnGO");
            }
        }
    }
}
