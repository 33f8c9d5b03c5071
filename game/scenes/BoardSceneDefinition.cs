using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.Frame;

namespace Game;

/// <summary>A board scene as far as the start road needs it: initializer, black screen, session watchdog and mode object.</summary>
public sealed class BoardSceneDefinition : SceneDefinition
{
    private static readonly Color[] Palettes = [Color.FromHex("#8FD694"), Color.FromHex("#8EC5FF"), Color.FromHex("#B39DFF")];

    private readonly int _boardId;

    public BoardSceneDefinition(string name, int boardId)
        : base(name) => _boardId = boardId;

    public override void Build(Scene scene)
    {
        var ui = SceneBasics.Build(framework: false);
        var mode = new GameObject("GameMode");
        mode.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        mode.AddComponent<BoardPlaceholderMode>();
        mode.AddComponent<ReconnectToServerComponent>();

        var ground = GameLook.Fill(UiFactory.CreateImage("Board", ui, SpriteFactory.White, Palettes[_boardId % Palettes.Length]));
        ground.RaycastTarget = false;
        var plate = GameLook.CardAt(ui, "NamePlate", 0f, new Vector2(760f, 220f));
        GameLook.Fill(GameLook.Label("Name", plate.Transform, Name, 72f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));

        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        DialogLayouts.Reconnecting(ui);
        DialogLayouts.BlackScreen(ui);
    }
}
