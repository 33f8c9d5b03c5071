/*
 * Checks the factory that turns a square's kind name into its tile component. Each test opens a
 * DataFixture first, builds a square on a fresh GameObject and inspects the component that comes
 * back. The land test goes further: it stores a land record in the sandbox's board handler,
 * initializes the tile with that record's index and steps the host before reading the houses and
 * markers.
 */
using Data;
using Data.Data;
using Engine;
using Game.Tests.Data;
using static Game.LevelComponent.EHouseLocationType;

namespace Game.Tests.Squares;

public class SquareFactoryTests
{
    [Theory]
    [InlineData("land", typeof(ChessTileLand))]
    [InlineData("chance", typeof(ChessTileChance))]
    [InlineData("prison", typeof(ChessTilePrison))]
    [InlineData("short", typeof(ChessTileShort))]
    [InlineData("lottery", typeof(ChessTileLottery))]
    [InlineData("invest", typeof(ChessTileInvest))]
    [InlineData("event", typeof(ChessTileSpecialEvent))]
    [InlineData("tax", null)]
    public void Each_kind_gets_its_square_and_others_are_left_to_the_board(string kind, Type? type)
    {
        using var fixture = new DataFixture();
        var square = SquareFactory.AddSquare(new GameObject("Square"), kind, Game.Art.ArtPalette.PeaceValle);
        // For "tax" the factory returns null, so the null-conditional call yields null and equals
        // the expected type.
        Assert.Equal(type, square?.GetType());
    }

    [Theory]
    [InlineData("land")]
    [InlineData("chance")]
    [InlineData("invest")]
    [InlineData("prison")]
    public void The_squares_with_an_arrival_burst_keep_it_hidden_until_their_step_shows_it(string kind)
    {
        using var fixture = new DataFixture();
        var square = SquareFactory.AddSquare(new GameObject("Square"), kind, Game.Art.ArtPalette.PeaceValle);
        var burst = square switch
        {
            ChessTileLand land => land.cashEffectObject,
            ChessTileChance chance => chance.RibbonsEffectObject,
            ChessTileInvest invest => invest.RibbonsEffectObject,
            ChessTilePrison prison => prison.smoothEffectObject,
            _ => null,
        };

        Assert.NotNull(burst);
        Assert.False(burst!.ActiveSelf);
        // Play-on-awake means activating the object is enough to start the burst, so it has to be
        // built inactive.
        Assert.True(burst.GetComponent<Engine.Rendering.ParticleSystem>()!.PlayOnAwake);
    }

    [Fact]
    public void A_land_built_for_the_board_shows_its_recorded_level_with_its_markers()
    {
        using var fixture = new DataFixture();
        // The record is stored before Initialize(7), because that call receives only the index and
        // the level and lock come from here.
        PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler
        {
            ChessBoardData = new FChessBoardData { lands = new Dictionary<int, FChessBoardLandTile> { [7] = new() { level = 5, locked = true } } },
        };
        var land = (ChessTileLand)SquareFactory.AddSquare(new GameObject("Square"), "land", Game.Art.ArtPalette.PeaceValle)!;
        land.Initialize(7);
        // 80 steps of 1/60 s give the land about 1.33 s to build up its houses.
        for (var i = 0; i < 80; i++)
        {
            fixture.Host.Step(1.0 / 60);
        }

        // Level 5 over four houses reads as the first one complete (All) and the other three at
        // Part.
        Assert.Equal([All, Part, Part, Part], land.levelComponents.Select(b => b.State));
        Assert.True(land.landBanObject!.ActiveSelf);
        Assert.False(land.landUpgradeObject!.ActiveSelf);
        Assert.Equal(Game.Art.ArtPalette.PeaceValle.HouseLevels[0], land.levelComponents[0].GetColor());
    }
}
