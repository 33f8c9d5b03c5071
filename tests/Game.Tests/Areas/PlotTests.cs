/*
 * Tests the plots themselves, without cards or server replies. BuildAreaScene.AddPlot makes real
 * plots on a DataFixture, and the tests either drive one directly through SetLevel and UpgradeEnd
 * or hand four to a BuildingAreaGameMode and call Initialize. The mode reads the slot map from
 * PlayerSandbox.Instance, so the handler has to be in place before that call. Results are read
 * from the active buildings, the marker materials, the locks and the animator.
 */
using System.Numerics;
using Data;
using Data.Data;
using Engine;
using Engine.Rendering;
using Game.Art;
using Game.Tests.Art;
using Game.Tests.Data;

namespace Game.Tests.Areas;

/// <summary>A plot's level, buildings, markers and construction animation, and how the area's mode lays the plots out.</summary>
public sealed class PlotTests : IDisposable
{
    private const int Now = 1_800_000_000;
    private readonly DataFixture _data = new();

    public PlotTests() => DataFixture.SetUtcNow(Now);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Three buildings give the levels 0 to 3: 5 is cut to 3 and -2 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void A_level_is_clamped_to_the_buildings_and_shown_by_one_building_and_the_markers(int asked, int shown)
    {
        var plot = Plot();
        plot.SetLevel(asked);

        Assert.Equal(shown, plot.Level);
        // At most one building is active, the one of the shown level; at level 0 none is.
        Assert.Equal(Enumerable.Range(1, 3).Select(level => level == shown), plot.levelBuildings.Select(b => b.ActiveSelf));
        var materials = plot.levelMaterials.Select(m => m.ModelMeshRenderer!.SharedMaterial!).ToList();
        // The markers fill from the first: level 2 gives two shining and one gray.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < shown ? PlotArt.ShiningMaterialName : PlotArt.GrayMaterialName), materials.Select(m => m.Name));

        // Each marker has a material of its own, never the settings' shared one.
        Assert.Equal(3, materials.Distinct().Count());
        Assert.DoesNotContain(PlotArt.LevelMaterial(PlotArt.ShiningMaterialName), materials);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void The_end_of_an_upgrade_raises_the_level_up_to_the_top_and_settles_the_building(int from, int to)
    {
        var plot = Plot();
        plot.SetLevel(from);
        plot.UpgradeEnd();
        // The animator needs a frame to act on the trigger before its state can be read.
        _data.Host.Step();

        Assert.Equal(to, plot.Level);
        Assert.True(plot.levelBuildings[to - 1].ActiveSelf);
        // The settling animation plays at the top level too, where the level itself does not
        // change.
        Assert.Equal(Animator.StringToHash("BuildReverse"), plot.buildingAnimator!.GetNextOrCurrentHash());
    }

    /// <summary>
    /// After the name and the slot map come the expected levels, locks and running builds, one
    /// entry per plot.
    /// </summary>
    public static TheoryData<string, Dictionary<int, BuildAreaSlot>?, int[], bool[], bool[]> Layouts => new()
    {
        // Only the first plot without an entry shows its lock; the rest stand empty.
        { "one built", new() { [1] = new() { level = 1 } }, [1, 0, 0, 0], [false, true, false, false], [false, false, false, false] },
        // The record of a plot under construction holds the level being built: the plot shows the one below.
        {
            "one building", new() { [1] = new() { level = 2 }, [2] = new() { level = 0 }, [3] = new() { level = 2, startTime = Now - 60, endTime = Now + 60 } },
            [2, 0, 1, 0], [false, false, false, true], [false, false, true, false]
        },
        { "no map yet", null, [0, 0, 0, 0], [true, false, false, false], [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_mode_lays_the_plots_out_from_the_slot_map(string name, Dictionary<int, BuildAreaSlot>? slots, int[] levels, bool[] locks, bool[] building)
    {
        // Without a slot map the handler keeps its null areas, the state before the server has
        // answered.
        var handler = PlayerSandbox.Instance.BuildingAreaHandler = new BuildingAreaHandler();
        if (slots is not null)
        {
            handler.BuildAreas = new BuildAreas { areas = new() { [1] = new BuildArea { slots = slots } } };
        }

        var plots = Enumerable.Range(0, 4).Select(Plot).ToArray();
        foreach (var plot in plots)
        {
            // Whatever the plots showed before, the layout starts from unbuilt plots without locks.
            plot.SetLevel(3);
            plot.SetUILockState(true);
        }

        var holder = new GameObject("Mode");
        // The holder is inactive while the mode is added, and plots and area index are set before
        // Initialize, which works from them.
        holder.SetActive(false);
        var mode = holder.AddComponent<BuildingAreaGameMode>();
        mode.buildingAreas = plots;
        mode.areaIndex = 1;
        mode.Initialize();

        Assert.True(levels.SequenceEqual(plots.Select(p => p.Level)), name);
        Assert.True(locks.SequenceEqual(plots.Select(p => p.lockObject!.ActiveSelf)), name);
        // The trigger can still be read because no frame is stepped after Initialize; a step would
        // let the animator use it up.
        Assert.True(building.SequenceEqual(plots.Select(p => p.buildingAnimator!.IsTriggerSet("Build"))), name);
    }

    private static BuildingArea Plot(int index) => BuildAreaScene.AddPlot(null, 1, ArtPalette.PeaceValle, index, new Vector3(index * 5f, 0f, 0f));

    private static BuildingArea Plot() => Plot(0);
}
