/*
 * Checks how key prompt icons and pooled sprites are looked up, and what is logged when a lookup
 * misses. Profile builds the data for KeypromptPool, which finds an icon by key and device
 * platform; UIKeypromptIcon puts the result into an Image and follows device switches.
 * SpritePoolCache is tested separately, by pool name and sprite name.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class KeypromptTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public void Dispose()
    {
        // The sprite cache is static, so its pools would otherwise still be there for the next
        // test.
        SpritePoolCache.ClearCache();
        _fx.Dispose();
    }

    private static Sprite Picture(string name)
    {
        var sprite = Sprite.Create(new Texture2D(2, 2));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Both entries use the key "confirm" but give different PC icons. The widget test expects the
    /// first icon, which shows that the earlier entry wins.
    /// </summary>
    private static KeypromptPoolProfile Profile(Sprite first, Sprite second) => new()
    {
        SpritePool =
        {
            new InputIcon { Key = "confirm", Icons = { new Icon { DeviceType = "PC", Data = first }, new Icon { DeviceType = "XBOX", Data = second } } },
            new InputIcon { Key = "confirm", Icons = { new Icon { DeviceType = "PC", Data = second } } },
        },
    };

    /// <summary>
    /// "pc" misses although the profile has "PC", so platform names are compared by case. Each case
    /// is tried twice: before Init, where it logs only that nothing is loaded, and after it, where
    /// the real reason appears.
    /// </summary>
    [Theory]
    [InlineData("confirm", "pc", "Platform 'pc' is not in UI Profile.")]
    [InlineData("confirm", "", "Please specify the device platform in InputManager to get Keyprompt.")]
    [InlineData("back", "PC", "failed to found icon with key: back")]
    public void Lookups_that_miss_log_why(string key, string platform, string line)
    {
        var pool = KeypromptPool.Instance!;
        Assert.Null(pool.GetKeypromptIcon(key, platform));
        Assert.True(_fx.Logged("Configuration is not loaded."));

        pool.Init(Profile(Picture("a"), Picture("b")));
        Assert.Null(pool.GetKeypromptIcon(key, platform));
        Assert.True(_fx.Logged(line));
    }

    [Fact]
    public void An_icon_widget_shows_its_key_on_the_current_platform_and_keeps_it_for_unknown_keys()
    {
        var first = Picture("a");
        var second = Picture("b");
        KeypromptPool.Instance!.Init(Profile(first, second));
        Assert.Same(first, KeypromptPool.Instance.GetKeypromptIconOnCurrentPlatform("confirm"));

        var root = new GameObject("UI");
        var manager = root.AddComponent<UIManager>();
        var layer = UiProbe.Layer<ProbeLayer>(root, "Hud", active: true);
        // Stays inactive until the key is set and the manager is initialised, so the widget has
        // all it needs when it first picks its icon.
        var go = UiProbe.Child(layer.GameObject, "Prompt", active: false);
        var image = go.AddComponent<Image>();
        go.AddComponent<UIKeypromptIcon>().Key = "confirm";
        manager.Init(null);
        go.SetActive(true);
        Assert.Same(first, image.Sprite);

        manager.SwitchDevice("XBOX");
        Assert.Same(second, image.Sprite);

        var widget = go.GetComponent<UIKeypromptIcon>()!;
        // A failed lookup must change nothing: the old key and the XBOX icon both stay.
        widget.SetIconbyKey("missing");
        Assert.Equal("confirm", widget.Key);
        Assert.Same(second, image.Sprite);
        Assert.True(_fx.Logged("Failed to set KeypromptIcon with key:missing"));
        // The platform name is static and was changed by SwitchDevice, so it is put back for the
        // tests that follow.
        InputManager.PlatformName = "PC";
    }

    [Fact]
    public void Sprite_pools_keep_the_first_of_a_name()
    {
        var a = Picture("coin");
        var b = Picture("coin");
        // Contains a repeated sprite name, an empty entry and a repeated pool name. Loading has to
        // get past all three, keeping what came first.
        SpritePoolCache.Init(new SpritePoolProfile
        {
            Pools = { new SpritePool { PoolName = "icons", Pool = { a, b, null } }, new SpritePool { PoolName = "icons", Pool = { b } } },
        });

        Assert.Same(a, SpritePoolCache.GetSprite("icons", "coin"));
        Assert.True(_fx.Logged("There are more than one Sprite Pool named: icons"));
        Assert.True(_fx.Logged("Sprite with same name existed! key:coin"));

        SpritePoolCache.ClearCache();
        Assert.Null(SpritePoolCache.GetSprite("icons", "coin"));
        Assert.True(_fx.Logged("There is no Sprite Pool named: icons"));
    }
}
