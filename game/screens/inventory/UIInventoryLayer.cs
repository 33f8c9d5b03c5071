/*
 * Shows the owned items in a layer that ShowLayer and HideLayer reach by name, doing nothing if
 * the lookup gives null. OnShow empties and refills the container, then sets the hint from the
 * result.
 */
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>The inventory: one cell per item the player owns, rebuilt from the item counts each time it shows.</summary>
public class UIInventoryLayer : UILayer
{
    public const string LayerName = "UIInventoryLayer";

    public UIInventoryContainer? container;
    public GameObject? emptyHint;

    public static UIInventoryLayer? GetLayer() => LayerLookup.Get<UIInventoryLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public override void OnInit()
    {
        base.OnInit();
        if (ScreenParts.Find<Engine.UI.Button>(this, "BtnClose") is not null)
        {
            ScreenParts.Bind(this, "BtnClose", Hide);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        // Clears the old cells first, since spawning adds to what is there.
        container?.RecycleAllGrids(null, true);
        container?.SpawnAllGrids(null);
        // Must follow the refill to count the new cells; a missing container also shows the hint.
        emptyHint?.SetActive(container is not { Grids.Count: > 0 });
    }
}
