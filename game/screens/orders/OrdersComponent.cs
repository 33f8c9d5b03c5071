using Data;
using Data.Data;
using Engine;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The list of the player's payment orders, reloaded from the server each time it shows. Queries are numbered:
/// only the latest one's reply fills the list, so a slow reply to an earlier showing never adds a second copy.
/// </summary>
public class OrdersComponent : UIComponent
{
    public const float Timeout = 30f;

    public FOrder[] orders = new FOrder[4];
    public OrdersContainer? container;
    public GameObject? emptyHint;

    private int _query;

    public override void OnInit()
    {
        base.OnInit();
        if (container?.gridRoot is { } root)
        {
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                Destroy(root.GetChild(i).GameObject);
            }
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        RefreshOrders();
    }

    public void RefreshOrders()
    {
        container?.RecycleAllGrids();
        emptyHint?.SetActive(false);
        var query = ++_query;
        UILoadingLayer.GetLayer()?.ShowLayer(ServerError.PopTimeout, Timeout);
        var account = PlayerSandbox.Instance.RegisterAndLoginHandler.Id ?? string.Empty;
        if (!GameSessionAPI.PaymentAPI.QueryPaymentByUserId(account, reply => OnOrders(query, reply)))
        {
            OnOrders(query, HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }

    /// <summary>The style of a status, or an empty one (no icon, size zero).</summary>
    public FOrder GetOrder(int type)
    {
        foreach (var order in orders)
        {
            if ((int)order.type == type)
            {
                return order;
            }
        }

        return default;
    }

    private void OnOrders(int query, HttpResponseProtocol response)
    {
        if (query != _query)
        {
            LogTools.LogEditorOnly(this, "An earlier order list arrived after a newer query; it is dropped.");
            return;
        }

        UILoadingLayer.GetLayer()?.HideLayer(null);
        if (!response.IsSuccess())
        {
            ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            return;
        }

        if (!DataJson.TryParse<List<FPayment>>(response.GetAttachmentAsString("payments"), out var payments, this, "payments"))
        {
            ServerError.PopReplyError(HttpResponseProtocol.CreateServerErrorResponse().error);
            return;
        }

        container?.RecycleAllGrids();
        container?.SpawnAllGrids([payments]);
        emptyHint?.SetActive(payments.Count == 0);
    }
}
