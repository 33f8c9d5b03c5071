using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// One plot of a building area: "Ground" (the slab that blinks), "Lock" (the padlock of a plot that is not open
/// yet), "Markers" (three level lamps, "Marker 0".."Marker 2", each its own renderer), and "Buildings" with its
/// construction animator: "Rise" holds "Level 1".."Level 3", "Crane" the crane that stands by while one is built.
/// The animator's triggers "Build" (the crane comes, the building waits under it) and "BuildReverse" (the new
/// building springs up, the crane goes) play over its idle pose.
/// </summary>
public static class PlotArt
{
    public const float Size = 3.8f;

    /// <summary>Height of the slab's top, where the buildings stand.</summary>
    public const float TopY = 0.16f;

    public const int Levels = 3;

    public const string GrayMaterialName = "PlotLevelGray";
    public const string ShiningMaterialName = "PlotLevelShining";

    private static readonly Lazy<AnimatorController> SharedController = new(MakeController);

    private static readonly Lazy<Dictionary<string, Material>> LevelMaterials = new(() => new Dictionary<string, Material>(StringComparer.Ordinal)
    {
        [GrayMaterialName] = new Material(Shader.LitName) { Name = GrayMaterialName, Color = Color.FromBytes(176, 182, 198) },
        [ShiningMaterialName] = Shining(),
    });

    public static AnimatorController Controller => SharedController.Value;

    /// <summary>The level-marker material of a settings name (grey or shining); null for an unknown name.</summary>
    public static Material? LevelMaterial(string? name)
    {
        if (name is not null && LevelMaterials.Value.TryGetValue(name, out var material))
        {
            return material;
        }

        LogTools.LogWarningEditorOnly(nameof(PlotArt), "no plot material named '" + (name ?? "(null)") + "'");
        return null;
    }

    /// <summary>Plot <paramref name="index"/> of area <paramref name="area"/> (1 valley, 2 downtown, 3 neon bay) in the palette's colours.</summary>
    public static GameObject Build(int area, ArtPalette palette, int index)
    {
        var root = new GameObject("Plot " + index);
        Ground(root.Transform, palette);
        Markers(root.Transform, palette);

        // The marker's padlock faces sideways, as a board square shows it; on a plot it faces the front.
        var padlock = MarkerArt.LockMarker(palette);
        padlock.Name = "Lock";
        ArtShapes.Place(padlock, root.Transform, new Vector3(0f, TopY, 0f), ArtShapes.Yaw(90f), 2.3f);

        var buildings = ArtShapes.Group("Buildings", root.Transform, new Vector3(0f, TopY, 0f));
        var rise = ArtShapes.Group("Rise", buildings.Transform);
        for (var level = 1; level <= Levels; level++)
        {
            var building = PlotBuildingArt.Build(area, level, palette, index);
            building.Transform.SetParent(rise.Transform, false);
            building.SetActive(false);
        }

        var crane = ArtShapes.Group("Crane", buildings.Transform, new Vector3(1.25f, 0f, -1.2f));
        var mast = MarkerArt.UpgradeMarker(palette);
        ArtShapes.Place(mast, crane.Transform, Vector3.Zero, ArtShapes.Yaw(-30f), 3.4f);
        PlotMotions.Idle(buildings.Transform, 0f);
        buildings.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    /// <summary>A plot's slab with a kerb all round and a paved path to the front.</summary>
    private static void Ground(Transform root, ArtPalette palette)
    {
        var ground = ArtShapes.Group("Ground", root);
        var kerb = palette.Glow.MaxColorComponent > 0f ? palette.Ring : palette.RingShade;
        ArtShapes.Part("Kerb", ArtShapes.RoundedBox(new Vector3(Size, 0.2f, Size), 0.28f, 3), kerb, ground.Transform, new Vector3(0f, 0.04f, 0f));
        var field = palette.Glow.MaxColorComponent > 0f ? ArtShapes.Lighter(palette.Ground, 0.18f) : ArtShapes.Lighter(palette.Ring, 0.1f);
        ArtShapes.Part("Field", ArtShapes.RoundedBox(new Vector3(Size - 0.36f, 0.06f, Size - 0.36f), 0.2f, 2), field, ground.Transform, new Vector3(0f, TopY - 0.03f, 0f));
        if (palette.Glow.MaxColorComponent > 0f)
        {
            ArtShapes.Glowing("Edge Light", ArtShapes.RoundedBox(new Vector3(Size + 0.06f, 0.04f, Size + 0.06f), 0.3f, 3), palette.Glow, 0.8f, ground.Transform, new Vector3(0f, -0.04f, 0f));
        }
    }

    /// <summary>Three lamps on short posts along the front edge, left to right for levels 1 to 3.</summary>
    private static void Markers(Transform root, ArtPalette palette)
    {
        var markers = ArtShapes.Group("Markers", root, new Vector3(0f, TopY, Size / 2f - 0.32f));
        for (var i = 0; i < Levels; i++)
        {
            var lamp = ArtShapes.Part("Marker " + i, ArtShapes.Sphere(0.17f, 14), Color.White, markers.Transform, new Vector3((i - 1) * 0.55f, 0.36f, 0f));
            ArtShapes.Part("Post", ArtShapes.Cylinder(0.05f, 0.22f, 8), palette.Ink, lamp.Transform, new Vector3(0f, -0.22f, 0f));
        }
    }

    private static Material Shining()
    {
        var gold = Color.FromBytes(255, 204, 48);
        var material = new Material(Shader.LitName) { Name = ShiningMaterialName, Color = gold };
        material.SetColor("_EmissionColor", gold * 0.7f);
        return material;
    }

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("Plot");
        controller.AddTrigger("Build");
        controller.AddTrigger("BuildReverse");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", 1f, loop: true).WithMotion(PlotMotions.Idle);
        var start = layer.AddState("Build", 0.6f).WithMotion(PlotMotions.CraneArrives);
        var building = layer.AddState("Building", 1.8f, loop: true).WithMotion(PlotMotions.UnderConstruction);
        var settle = layer.AddState("BuildReverse", 1f).WithMotion(PlotMotions.SpringUp);
        layer.AddAnyStateTransition(start).When("Build", AnimatorConditionMode.If).WithDuration(0.1f);
        start.AddTransition(building).AfterExitTime(1f).WithDuration(0.15f);
        layer.AddAnyStateTransition(settle).When("BuildReverse", AnimatorConditionMode.If).WithDuration(0.05f).CanTransitionToSelf = true;
        settle.AddTransition(idle).AfterExitTime(1f).WithDuration(0.2f);
        return controller;
    }
}
