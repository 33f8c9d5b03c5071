/*
 * Checks the order list, the order details and the inventory, with server replies written by hand.
 * A ShopKit records each payment request, and Answer replies to one of them by method name and
 * zero-based position, so a test can answer late, wrongly or not at all. Order and List write the
 * JSON for those replies. The usual path is to show the orders, answer the first query, press a
 * row and then work with the details that open.
 */
using System.Globalization;
using Data;
using Engine.UI;
using Orvane.UI;

namespace Game.Tests.Screens;

public class OrdersTests
{
    // 2026-12-20 14:30 on the server clock, 07:30 UTC.
    private const int ServerTime = 1797777000;

    /// <summary>
    /// The id is put in as paymentId, while the account id and the creation time are the same for
    /// all orders. A payTime of 0 stands for an unpaid order and an empty hash for a missing key.
    /// </summary>
    private static string Order(string id, string product, int status, int payTime = 0, string hash = "") =>
        "{\"index\":1,\"paymentId\":\"" + id + "\",\"id\":\"100001\",\"email\":\"visitor\",\"account\":\"a\",\"product\":\"" + product
        + "\",\"currency\":0,\"chain\":0,\"platform\":0,\"hash\":\"" + hash + "\",\"status\":" + status + ",\"time\":" + ServerTime + ",\"payTime\":" + payTime + "}";

    private static string List(params string[] orders) => "{\"payments\":[" + string.Join(",", orders) + "]}";

    /// <summary>
    /// Reads the rows now in the list and copies them, so call it again after each reply.
    /// </summary>
    private static List<OrdersGrid> Rows() =>
        ShopKit.Orders.Orders!.container!.Grids.Cast<OrdersGrid>().ToList();

    private static void Press(Button? button) => button!.OnClick.Invoke();

    /// <summary>
    /// Status values from -2 to 1 are known. The cases 2 and -3 lie just outside on either side and
    /// must leave the text after the label empty and show no icon.
    /// </summary>
    [Theory]
    [InlineData(-2, "Status: Failed", true)]
    [InlineData(-1, "Status: Canceled", true)]
    [InlineData(0, "Status: Pending payment", true)]
    [InlineData(1, "Status: Paid", true)]
    [InlineData(2, "Status: ", false)]
    [InlineData(-3, "Status: ", false)]
    public void Each_status_has_its_text_and_icon_and_any_other_value_neither(int status, string text, bool icon)
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        kit.Payments.Answer("query", 0, List(Order("0123456789abcdef", "dice-01", status)));
        var row = Assert.Single(Rows());
        Assert.Equal(text, row.tmpStatus!.Value);
        Assert.Equal(icon, row.icon!.Sprite is not null && row.icon.Enabled);
        // Without an icon the image shrinks to zero, so it takes up no width in the row.
        Assert.Equal(icon ? ShopScreenLayouts.OrderIconSize : 0f, row.icon.RectTransform.SizeDelta.X);

        Press(row.btn);
        var details = ShopKit.Orders.OrderDetails!;
        // Pressing a row swaps the list for the details; the two are not shown together.
        Assert.True(details.GameObject.ActiveSelf && !ShopKit.Orders.Orders!.GameObject.ActiveSelf);
        Assert.Equal(text, details.tmpStatus!.Value);
        // The details draw the same icon larger by IconScale, and a missing icon is still zero in
        // size.
        Assert.Equal(icon ? ShopScreenLayouts.OrderIconSize * OrdersDetailsComponent.IconScale : 0f, details.imgStatus!.RectTransform.SizeDelta.X);
    }

    /// <summary>
    /// The cases lie on both sides of the ten-character cut: sixteen are shortened, ten stay whole,
    /// and three or none must not fail for being too short.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", "No. 0123456789...")]
    [InlineData("0123456789", "No. 0123456789...")]
    [InlineData("abc", "No. abc...")]
    [InlineData("", "No. ...")]
    public void An_order_number_is_its_first_ten_characters_and_always_ends_in_dots(string id, string shown)
    {
        using var kit = new ShopKit();
        Assert.Equal(shown, OrderText.Number(id));
    }

    [Fact]
    public void The_details_write_every_field_with_server_times_in_local_time()
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        // The first order was paid 60 seconds after it was made, hence the one minute added to the
        // expected time below.
        kit.Payments.Answer("query", 0, List(Order("p-paid", "coin-01", 1, ServerTime + 60, "0xabcdef0123456789"), Order("p-open", "gone-01", 0)));
        // Order times count seconds on a clock seven hours ahead of UTC, so 14:30 there is 07:30
        // UTC. The expected text is converted to the machine's own zone and culture, so the test
        // holds wherever it runs.
        var local = new DateTime(2026, 12, 20, 7, 30, 0, DateTimeKind.Utc).ToLocalTime();

        Press(Rows()[0].btn);
        var details = ShopKit.Orders.OrderDetails!;
        Assert.Equal(
            ["No. p-paid...", "Public key: 0xabcdef01...", "Product: 50,000 Coins", "Amount: 2 USDT", "Created: " + local.ToString("g", CultureInfo.CurrentCulture),
                "Paid at: " + local.AddMinutes(1).ToString("g", CultureInfo.CurrentCulture)],
            new[] { details.tmpNumber, details.tmpPublicKey, details.tmpProduct, details.tmpAmount, details.tmpCreateTime, details.tmpPaymentTime }.Select(t => t!.Value));

        // Unpaid, without a hash, for a product the shop table no longer sells.
        Press(ScreenParts.Find<Button>(ShopKit.Orders, "BtnBackToOrder"));
        Press(Rows()[1].btn);
        // An empty hash is written as nothing at all, without the dots a short order number gets.
        // The unknown product has an amount of 0, and a payTime of 0 gives dashes instead of a
        // date.
        Assert.Equal(["Public key: ", "Amount: 0 USDT", "Paid at: — — —"], new[] { details.tmpPublicKey, details.tmpAmount, details.tmpPaymentTime }.Select(t => t!.Value));
    }

    [Fact]
    public void Only_the_latest_list_query_fills_the_list_and_only_once()
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        ShopKit.Orders.Hide();
        ShopKit.Orders.Show();
        // Each showing sends its own query; hiding the screen does not take back the first one.
        Assert.Equal(2, kit.Payments.Count("query"));
        Assert.Equal("100001", kit.Payments.Calls[0].Argument);

        // The first showing's reply comes late: it is dropped and the overlay waits for the second.
        kit.Payments.Answer("query", 0, List(Order("a", "dice-01", 1), Order("b", "dice-02", 1)));
        Assert.Empty(Rows());
        Assert.True(ShopKit.Loading.IsShowing);
        // The position counts the answered queries too, so 1 is the query of the second showing.
        kit.Payments.Answer("query", 1, List(Order("c", "dice-01", 1), Order("d", "coin-01", 0), Order("e", "dice-02", -1)));
        Assert.Equal(["c", "d", "e"], Rows().Select(r => r.Payment.paymentId));
        Assert.False(ShopKit.Loading.IsShowing);
        Assert.False(ShopKit.Orders.Orders!.emptyHint!.ActiveSelf);

        // A reopening starts from an empty list, and an empty answer shows the empty hint without a tip.
        ShopKit.Orders.Hide();
        ShopKit.Orders.Show();
        Assert.Empty(Rows());
        kit.Payments.Answer("query", 2, List());
        Assert.True(ShopKit.Orders.Orders!.emptyHint!.ActiveSelf);
        Assert.False(ShopKit.Tip.IsShowing);
    }

    /// <summary>
    /// A reply marked as successful but without a readable list gives the general server error. A
    /// reply marked as failed gives the server's own error code, which serves as the key of the
    /// localized text.
    /// </summary>
    [Theory]
    [InlineData("""{"payments":"not a list"}""", 1, null, "server-error")]
    [InlineData("{}", 1, null, "server-error")]
    [InlineData("{}", 0, "ERROR_UNAUTHORIZED", "ERROR_UNAUTHORIZED")]
    public void A_list_that_cannot_be_had_shows_the_error_tip(string body, int success, string? error, string key)
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        kit.Payments.Answer("query", 0, body, success, error);
        Assert.Empty(Rows());
        Assert.Equal((ShopKit.Tip.GetLocalizedText("error"), ShopKit.Tip.GetLocalizedText(key)), (ShopKit.Tip.Title, ShopKit.Tip.Content));
    }

    [Fact]
    public void Refresh_and_cancel_send_one_request_at_a_time_and_report_a_refusal()
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        kit.Payments.Answer("query", 0, List(Order("p1", "coin-01", 0)));
        Press(Rows()[0].btn);
        var details = ShopKit.Orders.OrderDetails!;

        // Refresh and cancel share one lock: of these three presses only the first sends a
        // request, as the counts of 1 and 0 show.
        Press(details.btnRefresh);
        Press(details.btnRefresh);
        Press(details.btnCancel);
        Assert.Equal((1, 0), (kit.Payments.Count("query-status"), kit.Payments.Count("cancel")));
        Assert.True(details.IsProcessing);

        // A reply that does not read as an order keeps the shown one; a readable one replaces it.
        kit.Payments.Answer("query-status", 0, """{"payment":"{broken"}""");
        Assert.Equal("Status: Pending payment", details.tmpStatus!.Value);
        // The unreadable reply has released the lock as well, so the button works again.
        Press(details.btnRefresh);
        kit.Payments.Answer("query-status", 1, "{\"payment\":" + Order("p1", "coin-01", 1, ServerTime + 5) + "}");
        Assert.Equal("Status: Paid", details.tmpStatus.Value);
        Assert.Equal(1, details.Payment.status);

        // The order now reads as paid, yet the cancel is still sent, and it is the server's reply
        // that refuses it.
        Press(details.btnCancel);
        Assert.Equal("p1", kit.Payments.Calls.Last().Argument);
        kit.Payments.Answer("cancel", 0, "{}", 0, "ERROR_NOT_ALLOWED");
        Assert.Equal(ShopKit.Tip.GetLocalizedText("ERROR_NOT_ALLOWED"), ShopKit.Tip.Content);
        Assert.False(details.IsProcessing);

        // The overlay's time-out frees the buttons too.
        ShopKit.Tip.Hide();
        Press(details.btnRefresh);
        // No reply is given to this refresh; the wait has to end by its time-out, with a tip to
        // say so.
        kit.Run(30.5);
        Assert.False(details.IsProcessing);
        Assert.Equal(ShopKit.Tip.GetLocalizedText("connection-timeout"), ShopKit.Tip.Content);
    }

    [Fact]
    public void A_cancel_marks_the_order_canceled_at_once_and_reloads_the_list()
    {
        using var kit = new ShopKit();
        ShopKit.Orders.Show();
        kit.Payments.Answer("query", 0, List(Order("p1", "coin-01", 0)));
        Press(Rows()[0].btn);
        var details = ShopKit.Orders.OrderDetails!;
        Press(details.btnCancel);
        kit.Payments.Answer("cancel", 0, "{}");

        Assert.Equal("Status: Canceled", details.tmpStatus!.Value);
        // Only the label changes at once. The order held by the details keeps status 0, and the
        // new status comes with the reloaded list.
        Assert.Equal(0, details.Payment.status);
        // The second query is sent by the successful cancel itself, and the overlay stays up until
        // it is answered.
        Assert.Equal(2, kit.Payments.Count("query"));
        Assert.True(ShopKit.Loading.IsShowing);
        kit.Payments.Answer("query", 1, List(Order("p1", "coin-01", -1)));
        Assert.Equal("Status: Canceled", Rows()[0].tmpStatus!.Value);
    }

    [Fact]
    public void The_inventory_shows_a_cell_per_owned_item_with_its_picture_and_count()
    {
        using var kit = new ShopKit();
        var inventory = UIInventoryLayer.GetLayer()!;
        inventory.Show();
        Assert.Empty(inventory.container!.Grids);
        Assert.True(inventory.emptyHint!.ActiveSelf);
        inventory.Hide();

        // The items are replaced while the layer is hidden, and the next showing must pick them
        // up.
        ShopKit.Character.Items = new Dictionary<string, int> { ["construction-bp-01"] = 2, ["mystery-box"] = 1 };
        inventory.Show();
        var cells = inventory.container.Grids.Cast<UIInventoryItem>().ToList();
        // The first item has a localized name. The second has none and is shown under its own id,
        // but it still gets a picture.
        Assert.Equal([("Blueprint No.01", "2"), ("mystery-box", "1")], cells.Select(c => (c.txtName!.Value, c.txtNum!.Value)));
        Assert.All(cells, c => Assert.NotNull(c.imgIcon!.Sprite));
        Assert.False(inventory.emptyHint.ActiveSelf);

        // Shown again it is rebuilt, not added to.
        inventory.Hide();
        inventory.Show();
        Assert.Equal(2, inventory.container.Grids.Count);
    }
}
