using _Scripts.UI.Common.Grids;
using Data.Data;

namespace Game;

/// <summary>The order list: one row per payment, in the order the server lists them.</summary>
public class OrdersContainer : GridsContainerBase
{
    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        if (args is not [List<FPayment> payments, ..])
        {
            return;
        }

        foreach (var payment in payments)
        {
            SpawnGrid<OrdersGrid>().SetGrid([payment]);
        }

        LayoutRebuild();
    }
}
