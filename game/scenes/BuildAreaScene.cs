using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// A building-area scene ("TheWorld01" to "TheWorld03"): the area's district with its plots, the camera that
/// flies between the whole district and each plot, the plot list and the dialogs, and the area's mode.
/// </summary>
public sealed class BuildAreaScene : SceneDefinition
{
    public const string CameraParameter = "AreaIndex";

    /// <summary>The parameter value of the view over the whole district (a plot's view is its index).</summary>
    public const int OverviewPose = -1;

    public const float FieldOfView = 50f;

    public BuildAreaScene(string name, int area)
        : base(name) => Area = area;

    public int Area { get; }

    /// <summary>A camera rig pose looking at <paramref name="target"/> from the front (+Z), down by <paramref name="pitch"/> degrees.</summary>
    public static CameraFlightRig.FlightPose Look(int value, Vector3 target, float pitch, float distance)
    {
        var radians = pitch * MathF.PI / 180f;
        var back = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        return new CameraFlightRig.FlightPose(value, target + back * distance, Orientation.LookRotation(-back, Vector3.UnitY));
    }

    /// <summary>
    /// The main camera under the rig registered as "Camera-Animator", flying between <paramref name="poses"/> as the
    /// rig's animator parameter changes; it also casts the pointer into the scene.
    /// </summary>
    public static Camera CameraRig(string parameter, int defaultValue, IEnumerable<CameraFlightRig.FlightPose> poses, ArtPalette palette)
    {
        var rig = new GameObject(UIBuildingAreaSelectionLayer.kCameraAnimatorWorldKey);
        rig.AddComponent<WorldObjectRegister>().Key = UIBuildingAreaSelectionLayer.kCameraAnimatorWorldKey;
        rig.AddComponent<Animator>();
        var flight = rig.AddComponent<CameraFlightRig>();
        flight.parameter = parameter;
        flight.defaultValue = defaultValue;
        flight.poses = poses.ToList();

        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.SetParent(rig.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 220f;
        camera.ClearColor = palette.SkyHorizon;
        go.AddComponent<Engine.Physics.PhysicsRaycaster>();
        World.SetMainCamera(go.Transform);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.4f, -1f, -0.6f));
        palette.ApplyTo(sun.AddComponent<Light>());
        return camera;
    }

    /// <summary>Plot <paramref name="index"/> of an area at <paramref name="position"/> under <paramref name="parent"/>, with its plot component wired to its parts.</summary>
    public static BuildingArea AddPlot(Transform? parent, int area, ArtPalette palette, int index, Vector3 position)
    {
        var art = PlotArt.Build(area, palette, index);
        art.Transform.SetParent(parent, false);
        art.Transform.LocalPosition = position;
        var plot = art.AddComponent<BuildingArea>();
        plot.lockObject = art.Transform.Find("Lock")?.GameObject;
        var rise = art.Transform.Find("Buildings/Rise");
        plot.levelBuildings = rise is null ? [] : Enumerable.Range(0, rise.ChildCount).Select(i => rise.GetChild(i).GameObject).ToArray();
        plot.buildingAnimator = art.Transform.Find("Buildings")?.GetComponent<Animator>();
        if (art.Transform.Find("Ground") is { } ground)
        {
            var blinker = ground.GameObject.AddComponent<MaterialBlinker>();
            blinker.during = 0.22f;
            blinker.colorLerp = 0.65f;
            blinker.emissionColor = Color.White;
            plot.landMaterialBlinker = blinker;
        }

        var markers = art.Transform.Find("Markers");
        plot.levelMaterials = markers is null ? [] : Enumerable.Range(0, markers.ChildCount).Select(i =>
        {
            var marker = markers.GetChild(i).GameObject.AddComponent<MaterialComponent>();
            marker.materialName = "Level " + (i + 1);
            return marker;
        }).ToArray();
        return plot;
    }

    /// <summary>The views of an area: the whole district and each plot close up, its row of buttons in front of it.</summary>
    public static IEnumerable<CameraFlightRig.FlightPose> Poses(int area, IReadOnlyList<Vector3> plots, Vector3 origin)
    {
        var depth = DistrictArt.Extent(plots.Count).Y;
        yield return Look(OverviewPose, origin + new Vector3(0f, 0f, depth * 0.16f), 56f, 12f + depth * 0.78f);
        for (var i = 0; i < plots.Count; i++)
        {
            // Downtown and the neon bay build tall: their views stand further back and look over the row in front.
            var (pitch, reach) = area == 2 || area == 3 ? (50f, 16f) : (44f, 13f);
            yield return Look(i, origin + plots[i] + new Vector3(0f, 1.4f, 2.6f), pitch, reach);
        }
    }

    public override void Build(Scene scene)
    {
        var ui = (RectTransform)SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        var palette = BuildAreaScenes.Palette(Area);
        var count = BuildAreaScenes.PlotCount(Area);
        DistrictArt.Build(Area, palette, count);
        BoardArt.Backdrop(palette, -1.8f);
        var positions = DistrictArt.PlotPositions(count);
        var plotRoot = new GameObject("Plots").Transform;
        var plots = positions.Select((position, i) => AddPlot(plotRoot, Area, palette, i, position)).ToArray();
        var camera = CameraRig(CameraParameter, OverviewPose, Poses(Area, positions, Vector3.Zero), palette);
        BoardSceneContent.BuildEffects(camera);

        var templates = new GameObject("Area Templates");
        templates.SetActive(false);
        var world = GameLook.Layer<UIWorldElementLayer>(ui, UIWorldElement.LayerName, active: true);
        world.AutoShow = true;
        world.NoAnimFirstShow = true;
        world.container = (RectTransform)world.Transform;
        MiniGameStage.StatsBar(ui);
        BuildAreaLayouts.PlotSelection(ui, Area, templates.Transform);
        DialogLayouts.Payment(ui);
        DialogLayouts.Tip(ui);
        DialogLayouts.Loading(ui);
        DialogLayouts.BlackScreen(ui);

        var go = new GameObject("BuildingAreaGameMode");
        go.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        go.AddComponent<ReceiveMessageHandler>();
        var mode = go.AddComponent<BuildingAreaGameMode>();
        mode.buildingAreas = plots;
        mode.areaIndex = Area;
    }
}
