namespace App.Tests;

/// <summary>The shop's screens from the gallery in a real window, in the three languages, kept for a visual check.</summary>
public class ShopWindowTests
{
    [SkippableTheory]
    [InlineData("ShopScreen", "English")]
    [InlineData("ShopScreen", "Chinese")]
    [InlineData("ShopScreen", "Vietnam")]
    [InlineData("ShopPrice", "English")]
    [InlineData("ShopSucceed", "English")]
    [InlineData("ShopSucceed", "Vietnam")]
    [InlineData("ShopOrders", "English")]
    [InlineData("ShopOrders", "Chinese")]
    [InlineData("ShopOrders", "Vietnam")]
    [InlineData("ShopOrderDetails", "English")]
    [InlineData("ShopOrderDetails", "Chinese")]
    [InlineData("ShopOrderDetails", "Vietnam")]
    [InlineData("ShopInventory", "English")]
    [InlineData("ShopInventory", "Chinese")]
    [InlineData("ShopInventory", "Vietnam")]
    [InlineData("ShopWallet", "English")]
    [InlineData("ShopWallet", "Chinese")]
    [InlineData("ShopWallet", "Vietnam")]
    public async Task Each_shop_screen_draws_its_card_over_the_backdrop(string scene, string language)
    {
        var image = await Shot(scene, language, 100);

        // The card's white stands out from the dimmed sky behind it.
        var white = image.WhiteSamples();
        Assert.True(white > 60, $"only {white} white samples: the screen did not open");
    }

    [SkippableFact]
    public async Task Out_of_dice_the_heads_up_bar_points_its_hand_at_the_shop_button()
    {
        var image = await Shot("ShopHand", "English", 150);

        // The red arrow just above the bar's shop button (x 212 of 540), and none above the roll button.
        Assert.True(IsRed(image.Pixel(212, 690)), $"no hand above the shop button: {image.Pixel(212, 690):X8}");
        Assert.False(IsRed(image.Pixel(327, 690)), "a hand above the ranks button");
    }

    private static async Task<PngImage> Shot(string scene, string language, int frames)
    {
        Skip.If(!WindowRun.Available, WindowRun.NoDisplay);
        var file = "artifacts/screenshots/shop-" + scene["Shop".Length..].ToLowerInvariant() + (language == "English" ? string.Empty : "-" + language.ToLowerInvariant()) + ".png";
        return await WindowRun.SceneInLanguageAsync(file, frames, scene, language);
    }

    private static bool IsRed(uint rgba) => (rgba >> 24) > 200 && ((rgba >> 16) & 0xFF) < 140 && ((rgba >> 8) & 0xFF) < 140;
}
