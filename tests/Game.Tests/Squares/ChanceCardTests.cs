/*
 * Tests the chance card: the text it composes, the face and character it picks, and the ways it
 * closes. Each test opens a SquareScreenKit before it touches the layer. ShowLayer takes the event
 * id with its coin, dice, token and step amounts, and the tests read the result back through
 * GetLayer and Showing. An id without settings leaves a log line instead of a card.
 */
namespace Game.Tests.Squares;

public class ChanceCardTests
{
    /// <summary>
    /// The values are coin, dice, token and step. A zero amount adds no line, and a coin loss has
    /// its own wording. The token of -1 beside 2 dice adds none either, so only token gains are
    /// told. With all amounts at zero the event's own sentence stands alone.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0.5f, 0, "\nLucky you! You gain 1,000 coins.\nYou gain 0.5 tokens!")]
    [InlineData(20000, 0, 0.05f, 0, "\nLucky you! You gain 20,000 coins.\nYou gain 0.05 tokens!")]
    [InlineData(-2000, 0, 0f, 0, "\nBad luck! Coins change: -2,000.")]
    [InlineData(0, 2, -1f, 0, "\nYou gain 2 dice!")]
    [InlineData(0, 0, 0f, 16, "\nMove forward 16 squares!")]
    [InlineData(0, 0, 0f, 0, "")]
    public void The_card_text_adds_a_line_per_amount_that_changes(int coin, int dice, float token, int step, string lines)
    {
        using var kit = new SquareScreenKit();
        var layer = UIChanceLayer.GetLayer()!;
        Assert.Equal("A taxi whisks you off to a new square!" + lines, UIChanceLayer.ComposeText(layer, "chance-event-09", coin, dice, token, step));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(9, true)]
    [InlineData(11, false)]
    [InlineData(13, false)]
    public void The_face_and_the_character_follow_the_settings_kind_of_the_event(int id, bool good)
    {
        using var kit = new SquareScreenKit();
        // Showing the card places a character under this group's root, so the group needs its
        // nodes and its registration before ShowLayer runs.
        var group = new Engine.GameObject("CameraGroup").AddComponent<CameraGroup>();
        group.modeRootNode = new Engine.GameObject("ModelRoot").Transform;
        group.effectRootNode = new Engine.GameObject("EffectRoot").Transform;
        Orvane.Frame.World.RegisterWorldObject(CameraGroup.WorldObjectRegisterKey, group.GameObject);
        UIChanceLayer.ShowLayer(id, 0, 0, 0f, 0);
        var layer = UIChanceLayer.GetLayer()!;

        Assert.True(UIChanceLayer.Showing());
        Assert.Same(good ? layer.goodCard : layer.badCard, layer.ShownCard);
        Assert.True(layer.ShownCard!.GameObject.ActiveSelf);
        Assert.False((good ? layer.badCard : layer.goodCard)!.GameObject.ActiveSelf);
        // Single fails on none as well as on several, so exactly one character may stand under the
        // root.
        var character = Assert.Single(Enumerable.Range(0, group.modeRootNode.ChildCount).Select(group.modeRootNode.GetChild));
        // Only the start of the name is compared, which leaves room for anything that follows it.
        Assert.StartsWith(good ? "ActionChanceGood" : "ActionChanceBad", character.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal(ChanceEffectTemplates.CharacterSeconds, character.GameObject.GetComponent<Orvane.Core.DummyPoolObject>()!.LifeTime);

        // The burst that follows the card is the art's, and the chance steps wait for its show.
        var burst = group.PlayEffect(GameTemplates.Get(EffectInstance.Instance.Settings!.vfxChance));
        Assert.Equal(ChanceEffectTemplates.BurstSeconds, burst!.LifeTime);
        Assert.NotNull(burst.GameObject.GetComponentInChildren<Engine.Rendering.ParticleSystem>(false));
    }

    [Fact]
    public void An_event_the_settings_do_not_hold_is_logged_and_no_card_shows()
    {
        using var kit = new SquareScreenKit();
        // No settings exist for id 99, so the call must return without throwing even though it
        // carries 1000 coins.
        UIChanceLayer.ShowLayer(99, 1000, 0, 0f, 0);

        Assert.False(UIChanceLayer.Showing());
        Assert.Contains(kit.Host.Lines, l => l.Contains("Chance event 99", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_button_closes_it_and_auto_play_closes_it_by_itself()
    {
        using var kit = new SquareScreenKit();
        var layer = UIChanceLayer.GetLayer()!;
        UIChanceLayer.ShowLayer(2, 5000, 0, 0f, 0);
        ((_Scripts.UI.Common.UIBasicButton)layer["BtnClose"]!).OnClickCallback();
        Assert.False(UIChanceLayer.Showing());

        // Auto play is switched on only after the button was tested, so the first closing can't be
        // its doing.
        SquareScreenKit.Hosting = true;
        UIChanceLayer.ShowLayer(2, 5000, 0, 0f, 0);
        // Half a second before the limit the card must still be open, and half a second after it
        // closed, which pins the delay from both sides.
        kit.Run(UIChanceLayer.AutoCloseSeconds - 0.5);
        Assert.True(UIChanceLayer.Showing());
        kit.Run(1.0);
        Assert.False(UIChanceLayer.Showing());
    }
}
