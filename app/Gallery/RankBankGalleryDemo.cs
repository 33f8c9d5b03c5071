/*
 * Loads sample ranks, bank and account values into the shared PlayerSandbox, then opens the one
 * screen named by Screen. SampleData is static and runs while the scene is being built, before any
 * component starts. Start then launches a coroutine that waits for the screens to be registered
 * and switches on the name. The bank cases write their own figures into the sandbox just before
 * showing the layer, so the layer opens on them.
 */
using Data;
using Data.Data;
using Data.Type;
using Engine;
using Engine.UI;
using Game;
using Orvane.Frame;
using Orvane.UI;

namespace App.Gallery;

/// <summary>Fills sample ranks, bank and account data and opens the gallery scene's screen.</summary>
public sealed class RankBankGalleryDemo : Behaviour
{
    /// <summary>
    /// Doubles as the players on each board and, from index 3 on, as the bank's invitees, so its
    /// order and length shape both.
    /// </summary>
    private static readonly string[] Names =
    [
        "Lan Nguyễn", "星海旅人", "Mia the Merchant", "Kai", "player-10000042", "Tuấn Anh", "小龙", "Nova", "BuildMaster99",
        "Hà Linh", "player-10000117", "月光", "Leo", "Ngọc Trâm", "DiceQueen",
    ];

    public string Screen { get; set; } = string.Empty;

    /// <summary>A signed-in player in seventh place, with a bank of 125,000 coins and three invitees.</summary>
    public static void SampleData()
    {
        var sandbox = PlayerSandbox.Instance;
        sandbox.RegisterAndLoginHandler.Name = "Minh Anh";
        sandbox.RegisterAndLoginHandler.InviteCode = "K7WQ2ZPA";
        sandbox.RankHandler ??= new RankHandler();
        sandbox.RankHandler.Ranks = new RankHandlerType.FRanks
        {
            coinRanks = Board(1_250_000, 0.62),
            diceRanks = Board(4_210, 0.86),
            tokenRanks = Board(860, 0.8),
        };
        sandbox.RankHandler.SelfRank = 7;
        sandbox.RankHandler.SelfUsedDice = 1_234;
        sandbox.ChessBoardHandler ??= new ChessBoardHandler();
        sandbox.CharacterHandler ??= new CharacterHandler();
    }

    protected override void Start() => StartCoroutine(OpenWhenReady());

    /// <summary>
    /// Gives each name a figure that shrinks by the factor step, which keeps the list in descending
    /// order. The running value stays a double and only the stored copy is truncated: with top 860
    /// and step 0.8 the list starts 860, 688, 550, the last cut from 550.4.
    /// </summary>
    private static List<RankHandlerType.FUser> Board(long top, double step)
    {
        var users = new List<RankHandlerType.FUser>();
        var figure = (double)top;
        foreach (var name in Names)
        {
            users.Add(new RankHandlerType.FUser(name, (long)figure));
            figure *= step;
        }

        return users;
    }

    /// <summary>
    /// Needs the ChessBoardHandler that SampleData creates. Three invitees take the names at index
    /// 3 to 5; zero gives an empty list, not null.
    /// </summary>
    private static void Bank(int deposit, int invitees)
    {
        var board = PlayerSandbox.Instance.ChessBoardHandler!;
        board.InvestCoin = deposit;
        board.Children = Names.Skip(3).Take(invitees).Select(n => new FEntityUser { name = n }).ToList();
    }

    private System.Collections.IEnumerator OpenWhenReady()
    {
        yield return GalleryReady.ScreensRegistered();
        switch (Screen)
        {
            case RankBankGalleryScene.RanksCoin:
            case RankBankGalleryScene.RanksDice:
            case RankBankGalleryScene.RanksToken:
                UIRanksLayer.ShowLayer();
                // The dice screen leaves tab null, so no button is pressed and the layer stays on
                // the board it opens with.
                var tab = Screen == RankBankGalleryScene.RanksCoin ? "BtnCoin" : Screen == RankBankGalleryScene.RanksToken ? "BtnToken" : null;
                if (tab is not null && UIRanksLayer.GetLayer() is { } ranks)
                {
                    ScreenParts.Find<Button>(ranks, tab)?.OnClick.Invoke();
                }

                break;
            case RankBankGalleryScene.BankEmpty:
                Bank(0, 0);
                UIBankLayer.ShowLayer();
                break;
            case RankBankGalleryScene.BankFilled:
                Bank(125_000, 3);
                UIBankLayer.ShowLayer();
                UIBankLayer.GetUIBankLayer()?.ActiveOkay(-1f);
                break;
            case RankBankGalleryScene.BoardBankButton:
                // Checks once a frame until the bank object is registered and the board's layer is
                // showing, because the button below is spawned over that object's transform.
                while (World.GetRegisteredObject(ChessGameMode.BankKey) is null || UIChessboardLayer.GetLayer() is not { IsShowing: true })
                {
                    yield return null;
                }

                if (LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName) is { } world)
                {
                    UIBankOpenButton.SpawnOver(world, World.GetRegisteredObject(ChessGameMode.BankKey)!.Transform);
                }

                break;
        }
    }
}
