using Engine;

namespace App.Gallery;

/// <summary>
/// Two moments of a turn on the board with its bars and sample data, each frozen once reached so every later
/// frame shows the same picture: "BoardWalk" stops the pawn between its third and fourth square of a rolled
/// double six; "BoardReward" stops a reward's banner once it is in and its numbers have counted up.
/// </summary>
public sealed class BoardMomentGalleryScene : SceneDefinition
{
    public const string Walk = "BoardWalk";
    public const string Reward = "BoardReward";
    public static readonly string[] Moments = [Walk, Reward];

    public BoardMomentGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        // The same board, bars and sample player as between turns; the moment is played over them.
        new BoardBarsGalleryScene(BoardBarsGalleryScene.SideBar).Build(scene);
        new GameObject("BoardMomentGalleryDemo").AddComponent<BoardMomentGalleryDemo>().Moment = Name;
    }
}
