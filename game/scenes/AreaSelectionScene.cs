using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.Frame;

namespace Game;

/// <summary>
/// "AreaSelection": the three districts side by side, each with the player's plots as they stand and a padlock
/// over an area not yet open; the camera pages between them; the area pages' screen and its mode.
/// </summary>
public sealed class AreaSelectionScene : SceneDefinition
{
    public const string CameraParameter = "BlockIndex";

    /// <summary>Distance between the districts' centres.</summary>
    public const float Spacing = 40f;

    public AreaSelectionScene()
        : base(BuildAreaScenes.AreaSelection)
    {
    }

    public static Vector3 DistrictCentre(int area) => new((area - 1) * Spacing, 0f, 0f);

    public override void Build(Scene scene)
    {
        var ui = (RectTransform)SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        var locks = new GameObject[BuildAreaScenes.Areas.Length];
        var poses = new List<CameraFlightRig.FlightPose>();
        for (var area = 1; area <= locks.Length; area++)
        {
            var palette = BuildAreaScenes.Palette(area);
            var count = BuildAreaScenes.PlotCount(area);
            var district = DistrictArt.Build(area, palette, count);
            district.Transform.Position = DistrictCentre(area);
            var slots = BuildingAreaAPI.GetBuildingSlots(area);
            var positions = DistrictArt.PlotPositions(count);
            for (var i = 0; i < positions.Count; i++)
            {
                var plot = BuildAreaScene.AddPlot(district.Transform, area, palette, i, positions[i]);
                plot.SetUILockState(false);
                plot.SetLevel(slots.TryGetValue(i + 1, out var slot) ? BuildingAreaGameMode.ShownLevel(slot) : 0);
            }

            locks[area - 1] = AreaLock(district.Transform, palette);
            var depth = DistrictArt.Extent(count).Y;
            poses.Add(BuildAreaScene.Look(area - 1, DistrictCentre(area) + new Vector3(0f, 0f, depth * 0.1f), 52f, 16f + depth * 0.85f));
        }

        BuildAreaScene.CameraRig(CameraParameter, 0, poses, ArtPalette.PeaceValle);
        MiniGameStage.StatsBar(ui);
        BuildAreaLayouts.BlockSelection(ui);
        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        DialogLayouts.BlackScreen(ui);

        var go = new GameObject("AreaSelectionGameMode");
        go.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        go.AddComponent<AreaSelectionGameMode>().areaLocks = locks;
    }

    /// <summary>A big padlock standing over the middle of a district.</summary>
    private static GameObject AreaLock(Transform district, ArtPalette palette)
    {
        var padlock = MarkerArt.LockMarker(palette);
        padlock.Name = "Area Lock";
        padlock.Transform.SetParent(district, false);
        padlock.Transform.LocalPosition = new Vector3(0f, 0.1f, 1f);

        // The marker's padlock faces sideways, as a board square shows it; here it faces the camera at the front.
        padlock.Transform.LocalRotation = Orientation.Euler(0f, 90f, 0f);
        padlock.Transform.LocalScale = new Vector3(7f);
        return padlock;
    }
}
