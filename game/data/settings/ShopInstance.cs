namespace Game;

/// <summary>Holds the settings asset "ShopItemSettings" (shop items) for the process.</summary>
public sealed class ShopInstance : SettingsHolder<ShopInstance, _Scripts.Data.Shop.ShopItemSettings>
{
    public const string Resource = "ShopItemSettings";

    public _Scripts.Data.Shop.ShopItemSettings? ShopItemSettings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
