using Engine;
using Game;

namespace App.Gallery;

/// <summary>
/// The selection scenes with sample data, held at one moment: the character screen on the first character
/// ("SelectionCharacter") and on the next one ("SelectionCharacterNext"), the upgrade's yes/no box
/// ("SelectionUpgradeConfirm"), and the board screen on each board ("SelectionBoard0" to "SelectionBoard2").
/// </summary>
public sealed class SelectionGalleryScene : SceneDefinition
{
    public const string Character = "SelectionCharacter";
    public const string CharacterNext = "SelectionCharacterNext";
    public const string UpgradeConfirm = "SelectionUpgradeConfirm";
    public const string BoardPrefix = "SelectionBoard";
    public static readonly string[] Screens = [Character, CharacterNext, UpgradeConfirm, BoardPrefix + "0", BoardPrefix + "1", BoardPrefix + "2"];

    public SelectionGalleryScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        SelectionGalleryDemo.SampleData();
        SceneDefinition real = Name.StartsWith(BoardPrefix, StringComparison.Ordinal) ? new ChessSelectionScene() : new CharacterSelectionScene();
        real.Build(scene);
        new GameObject("SelectionGalleryDemo").AddComponent<SelectionGalleryDemo>().Screen = Name;
    }
}
