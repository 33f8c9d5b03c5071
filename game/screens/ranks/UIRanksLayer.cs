using _Scripts.UI.Common.Grids;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The ranks screen: the leader boards by coin, dice and token, one at a time under their tabs, and the
/// player's own place. Each showing rebuilds the boards from the rank data and opens on the dice board.
/// </summary>
public class UIRanksLayer : UILayer
{
    public const string LayerName = "UIRanksLayer";

    public GridsContainerBase? coinContainer;
    public GridsContainerBase? diceContainer;
    public GridsContainerBase? tokenContainer;
    public Color colorSelected;
    public Color colorUnselected;

    /// <summary>Shown over a board that has no rows.</summary>
    public GameObject? emptyHint;

    public List<Button> TableSelected { get; } = new();

    public ERankType Current { get; private set; } = ERankType.Dice;

    public static UIRanksLayer? GetLayer() => LayerLookup.Get<UIRanksLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnClose", Hide);
        TableSelected.Clear();
        Tab("BtnCoin", ERankType.Coin);
        Tab("BtnDice", ERankType.Dice);
        Tab("BtnToken", ERankType.Token);
    }

    public override void OnShow()
    {
        base.OnShow();
        BoardBars.HideAll();
        foreach (var container in new[] { coinContainer, diceContainer, tokenContainer })
        {
            container?.RecycleAllGrids(null, true);
            container?.SpawnAllGrids(null);
        }

        // Every opening starts on the dice board with its tab lit, whatever was chosen last time.
        Selected(ScreenParts.Find<Button>(this, "BtnDice"));
        Switcher(ERankType.Dice);
    }

    public override void OnHide()
    {
        base.OnHide();
        BoardBars.ShowAll();
    }

    public void Switcher(ERankType type)
    {
        Current = type;
        coinContainer?.GameObject.SetActive(type == ERankType.Coin);
        diceContainer?.GameObject.SetActive(type == ERankType.Dice);
        tokenContainer?.GameObject.SetActive(type == ERankType.Token);
        var shown = type switch
        {
            ERankType.Coin => coinContainer,
            ERankType.Dice => diceContainer,
            _ => tokenContainer,
        };
        emptyHint?.SetActive(shown is not null && shown.Grids.Count == 0);
    }

    public void Selected(Button? button)
    {
        foreach (var tab in TableSelected)
        {
            if (tab.TargetGraphic is { } graphic)
            {
                graphic.Color = ReferenceEquals(tab, button) ? colorSelected : colorUnselected;
            }
        }
    }

    private void Tab(string name, ERankType type)
    {
        if (ScreenParts.Find<Button>(this, name) is not { } button)
        {
            return;
        }

        TableSelected.Add(button);
        button.OnClick.AddListener(() =>
        {
            Selected(button);
            Switcher(type);
        });
    }
}
