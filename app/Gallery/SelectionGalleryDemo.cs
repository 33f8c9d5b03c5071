/*
 * Shows the character or board selection screen at one chosen moment by pressing its buttons from
 * code. SampleData fills the sandbox first, so the screens have levels, prices and a balance to
 * read. Play then waits until the layer it needs is showing, picks the board or character path
 * from the prefix of Screen, and clicks through Press. A name that matches no press leaves the
 * screen as it opened.
 */
using System.Collections;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game;

namespace App.Gallery;

/// <summary>Gives the selection scenes a player to show, then browses or opens what the gallery scene names.</summary>
public sealed class SelectionGalleryDemo : Behaviour
{
    public string Screen { get; set; } = string.Empty;

    /// <summary>A player on character 0 at level 1 with the coin for level 2, and the game's character-level rows.</summary>
    public static void SampleData()
    {
        var sandbox = PlayerSandbox.Instance;
        sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        // The 38500 coins set below cover the 30000 of level 2 but not the 80000 of level 3.
        sandbox.ChessBoardHandler.CharactersShopInfos =
        [
            new FCharacterShopInfo { level = 1, coinMultiplier = 1f },
            new FCharacterShopInfo { level = 2, coinNeeded = 30000, coinMultiplier = 1.25f, diceAdded = 1 },
            new FCharacterShopInfo { level = 3, coinNeeded = 80000, coinMultiplier = 1.5f, diceAdded = 2, tokenDay = 1 },
            new FCharacterShopInfo { level = 4, coinNeeded = 200000, coinMultiplier = 1.75f, diceAdded = 3, tokenDay = 2 },
            new FCharacterShopInfo { level = 5, coinNeeded = 500000, coinMultiplier = 2f, diceAdded = 5, tokenDay = 5 },
        ];
        sandbox.CharacterHandler ??= new CharacterHandler();
        sandbox.CharacterHandler.Coin = 38500;
        sandbox.CharacterHandler.Dice = 42;
        sandbox.CharacterHandler.Token = 125.5f;
        sandbox.CharacterHandler.USDT = 100f;
        sandbox.CharacterHandler.Levels = new Dictionary<int, int> { [0] = 1, [1] = 2 };
        sandbox.CharacterHandler.ChessboardId = 0;
    }

    protected override void Start()
    {
        GameObject.AddComponent<MiniGameSavedLanguage>();
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        if (Screen.StartsWith(SelectionGalleryScene.BoardPrefix, StringComparison.Ordinal))
        {
            // The text after the prefix is the number of steps to take: "SelectionBoard2" gives 2,
            // so BtnNext is pressed twice, and "SelectionBoard0" presses nothing. A suffix that
            // isn't a whole number makes Parse throw.
            var board = int.Parse(Screen[SelectionGalleryScene.BoardPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitUntil(() => UIChessSelectionLayer.GetLayer() is { IsShowing: true });
            for (var i = 0; i < board; i++)
            {
                // Waits before every press, the first included, so that each one comes a tenth of
                // a second after the arrows' lock time has run out. The wait counts real time, so
                // a changed time scale doesn't affect it.
                yield return new WaitForSecondsRealtime(UIChessSelectionLayer.ArrowLockSeconds + 0.1f);
                Press(UIChessSelectionLayer.GetLayer()!, "BtnNext");
            }

            yield break;
        }

        yield return new WaitUntil(() => UICharacterSelectionLayer.GetLayer() is { IsShowing: true });
        var layer = UICharacterSelectionLayer.GetLayer()!;
        // The plain "SelectionCharacter" scene matches neither branch and stays on the first
        // character.
        if (Screen == SelectionGalleryScene.CharacterNext)
        {
            Press(layer, "BtnNext");
        }
        else if (Screen == SelectionGalleryScene.UpgradeConfirm)
        {
            Press(layer, "BtnUpgrade");
        }
    }

    /// <summary>
    /// Runs the button's own click handlers, as a tap would. If no button of that name is found,
    /// nothing happens and no error is raised, so a renamed button shows up only as a wrong
    /// picture.
    /// </summary>
    private static void Press(Component layer, string name) => ScreenParts.Find<Button>(layer, name)?.OnClick.Invoke();
}
