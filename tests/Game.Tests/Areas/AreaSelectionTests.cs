/*
 * Plays the area selection through BuildAreaKit, whose session only records requests, so each
 * server reply is injected by the test. Open builds the kit with a given map of unlocked areas and
 * loads the pages; every press or reply then runs one frame. Pages count from 0 and areas from 1,
 * so page 1 stands for area 2. The tests follow the path from the enter button through the unlock
 * request and its reply to the scene that gets loaded, including the cases where nothing may load.
 */
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Data;

namespace Game.Tests.Areas;

/// <summary>The area selection played headless on the fake session: its pages, its enter button and the unlock of an area.</summary>
public sealed class AreaSelectionTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, so Dispose has to allow for a test that failed before that.
    /// </summary>
    private BuildAreaKit? _kit;

    public void Dispose() => _kit?.Dispose();

    [Fact]
    public void The_arrows_stop_at_the_first_and_last_page_and_the_camera_and_the_enter_picture_follow_the_page()
    {
        var pages = Open(new() { [1] = new BuildArea() });
        var next = Button(pages, "BtnNext");
        var prev = Button(pages, "BtnPrev");
        var camera = UIBuildingAreaSelectionLayer.FindCameraAnimator()!;

        var seen = new List<(int Page, bool Prev, bool Next, bool Open, int Camera)>();
        // Takes one snapshot per page: index, both arrows, whether the enter picture is shown, and
        // the camera parameter.
        void Look() => seen.Add((pages.Index, prev.ActiveSelf, next.ActiveSelf, pages.enterButtonImage!.Sprite == pages.enterSprite, camera.GetInteger(AreaSelectionScene.CameraParameter)));
        Look();
        _kit!.Press(next);
        Look();
        _kit.Press(next);
        Look();
        _kit.Press(prev);
        Look();

        // Only area 1 is in the map, so the enter picture shows on page 0 alone. An arrow is
        // hidden where it would lead past the first or last page.
        Assert.Equal([(0, false, true, true, 0), (1, true, true, false, 1), (2, true, false, false, 2), (1, true, true, false, 1)], seen);
        Assert.Equal("Downtown", pages.tmpAreaName!.Value);
    }

    [Fact]
    public void Entering_an_open_area_loads_its_scene()
    {
        var pages = Open(new() { [1] = new BuildArea() });
        _kit!.Press(Button(pages, "BtnGo"));

        Assert.Empty(_kit.Sent("unlock_area"));
        Assert.True(_kit.Run(() => _kit.SceneIs("TheWorld01"), 4), "still in " + SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void Entering_a_locked_area_unlocks_it_and_the_reply_records_it_and_loads_it()
    {
        var pages = Open(new() { [1] = new BuildArea() });
        _kit!.Press(Button(pages, "BtnNext"));
        _kit.Press(Button(pages, "BtnGo"));
        // The second press comes while the first request is unanswered and must not send another;
        // Assert.Single below depends on that.
        _kit.Press(Button(pages, "BtnGo"));

        Assert.Equal(2, Assert.Single(_kit.Sent("unlock_area")).GetProperty("area").GetInt32());
        Assert.True(UILoadingLayer.GetLayer()!.IsShowing);
        // The reply both records area 2 and triggers the load that was waiting for it.
        _kit.Reply("unlock_area", "\"area\":2");
        Assert.True(BuildingAreaAPI.IsAreaUnlocked(2));
        Assert.True(_kit.Run(() => _kit.SceneIs("TheWorld02"), 4), "still in " + SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void Without_a_map_yet_the_first_area_reads_as_locked_and_its_unlock_reply_makes_the_map()
    {
        // A null map differs from an empty one: the reply has to create the dictionary before it
        // can add area 1.
        var pages = Open(null);
        Assert.Same(pages.lockSprite, pages.enterButtonImage!.Sprite);
        _kit!.Press(Button(pages, "BtnGo"));
        _kit.Reply("unlock_area", "\"area\":1");

        Assert.Equal([1], _kit.Handler.BuildAreas.areas!.Keys);
        Assert.True(_kit.Run(() => _kit.SceneIs("TheWorld01"), 4), "still in " + SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void A_reply_for_another_area_is_recorded_but_loads_nothing_and_a_refusal_is_shown()
    {
        var pages = Open(new() { [1] = new BuildArea() });
        _kit!.Press(Button(pages, "BtnNext"));
        _kit.Press(Button(pages, "BtnGo"));
        // The request was for area 2 but the reply names 3. It is recorded and logged, and
        // entering is released so that the button works again.
        _kit.Reply("unlock_area", "\"area\":3");

        Assert.True(BuildingAreaAPI.IsAreaUnlocked(3));
        Assert.False(BuildingAreaAPI.IsAreaUnlocked(2));
        Assert.Contains(_kit.Data.Host.Lines, l => l.Contains("Area 3 was unlocked while area 2 is shown"));
        Assert.False(pages.IsEntering);

        _kit.Press(Button(pages, "BtnGo"));
        _kit.Reply("unlock_area", string.Empty, success: 0);
        Assert.True(UITipLayer.GetLayer()!.IsShowing);
        Assert.False(UILoadingLayer.GetLayer()!.IsShowing);
        // Sixty frames are 2 s, enough time for a wrongly started scene load to show.
        _kit.Step(60);
        Assert.True(_kit.SceneIs(BuildAreaScenes.AreaSelection));
        Assert.Equal(2, _kit.Sent("unlock_area").Count);
    }

    [Fact]
    public void Without_a_known_board_back_stays_on_the_pages_instead_of_behind_the_black_screen()
    {
        var pages = Open(new() { [1] = new BuildArea() });
        // Without a character no board can be looked up. The global prefix is needed because Data
        // alone would mean the Game.Tests.Data namespace here.
        global::Data.PlayerSandbox.Instance.CharacterHandler = null;
        _kit!.Press(Button(pages, "BtnBack"));

        Assert.False(LayerLookup.Get(StartScene.BlackScreenName)!.IsShowing);
        Assert.False(pages.IsEntering);
        Assert.Contains(_kit.Data.Host.Lines, l => l.Contains("No board scene is known"));
    }

    private UIBlockSelectionLayer Open(Dictionary<int, BuildArea>? areas)
    {
        _kit = new BuildAreaKit(areas);
        return _kit.LoadSelection();
    }

    private static GameObject Button(UIBlockSelectionLayer pages, string name) => ScreenParts.Find<Button>(pages, name)!.GameObject;
}
