/*
 * Puts the whole showcase together from code. Build sets the sky and ambient colours, makes the
 * camera, the light and the board, and hands the board's transform to the steps that fill it.
 * Toys, confetti and the hopper are placed in board space, where y 0 is the top of the ground;
 * clouds and camera stand outside it. The toys have to exist before ShowcaseMedia.Build runs,
 * since it looks them up by name. After that the attached components do the moving.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// The engine showcase: a round board floating in a bright sky with a few toys on it. Spinning and hopping
/// shapes, a dissolving block with sparkles, confetti made from a template and destroyed again, a swaying camera.
/// </summary>
public sealed class ShowcaseScene : SceneDefinition
{
    public const string SceneName = "Showcase";

    public ShowcaseScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        RenderSettings.SkyTopColor = ShowcasePalette.SkyTop;
        RenderSettings.SkyHorizonColor = ShowcasePalette.SkyHorizon;
        RenderSettings.AmbientSkyColor = new Color(0.54f, 0.57f, 0.64f);
        RenderSettings.AmbientGroundColor = new Color(0.42f, 0.39f, 0.38f);

        BuildCamera();
        BuildLight();
        var board = BuildBoard();
        BuildToys(board);
        BuildConfetti(board);
        ShowcaseMedia.Build(board);
        BuildSky();
    }

    /// <summary>
    /// Farther clouds drift more slowly, 0.15 at z -15 against 0.3 at z -9, which adds to the
    /// depth. The starting X values lie within CloudDrift's Span of 9.
    /// </summary>
    private static void BuildSky()
    {
        // Set below the board's level: seen from above they sit in the sky band behind it.
        CloudDrift.Create(new Vector3(-2.6f, -0.4f, -11f), 0.9f, 0.22f);
        CloudDrift.Create(new Vector3(2.6f, -1.2f, -15f), 1.3f, 0.15f);
        CloudDrift.Create(new Vector3(4.2f, 1.2f, -9f), 0.7f, 0.3f);
        CloudDrift.Create(new Vector3(-6.8f, 0.3f, -10f), 0.9f, 0.26f);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;
        var sway = go.AddComponent<CameraSway>();
        sway.Target = new Vector3(0f, 0.7f, 0f);
        sway.Distance = 13f;
        sway.Height = 9f;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.45f, -1f, -0.55f));
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.62f;
    }

    private static Transform BuildBoard()
    {
        var board = new GameObject("Board").Transform;
        // Lowered by half its height of 0.36, so the top face lands at y 0, the level on which
        // shadows are placed.
        var ground = ShowcaseShapes.Shape("Ground", Mesh.CreateCylinder(3.3f, 0.36f, 72), ShowcasePalette.Ground, new Vector3(0f, -0.18f, 0f), board);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = BoardTexture.Create();
        ShowcaseShapes.Shape("Rim", Mesh.CreateTorus(3.3f, 0.16f, 72, 16), ShowcasePalette.GroundRim, Vector3.Zero, board);
        // Reaches from y -0.9 up to -0.2, so its top is hidden inside the ground disc, which ends
        // at -0.36.
        ShowcaseShapes.Shape("Base", Mesh.CreateCylinder(3.05f, 0.7f, 72), ShowcasePalette.GroundBase, new Vector3(0f, -0.55f, 0f), board);
        return board;
    }

    /// <summary>
    /// ShowcaseMedia looks up several of these objects by name to add colliders sized to their
    /// meshes, so a new name or size here needs the same change there.
    /// </summary>
    private static void BuildToys(Transform board)
    {
        var cube = ShowcaseShapes.Shape("Coral Cube", Mesh.CreateRoundedBox(new Vector3(1.1f), 0.22f, 5), ShowcasePalette.Coral, new Vector3(-1.65f, 0.6f, 0.75f), board);
        Spin(cube, Vector3.UnitY, 40f, 20f);
        ShowcaseShapes.Shadow(new Vector3(-1.65f, 0f, 0.75f), 1.5f, board);

        var ball = ShowcaseShapes.Shape("Sun Ball", Mesh.CreateSphere(0.5f, 40, 20), ShowcasePalette.Sun, new Vector3(1.6f, 0.5f, 0.9f), board);
        ball.AddComponent<Bobber>().Height = 0.8f;
        ShowcaseShapes.Shadow(new Vector3(1.6f, 0f, 0.9f), 1.0f, board);

        var ring = ShowcaseShapes.Shape("Violet Ring", Mesh.CreateTorus(0.55f, 0.2f, 48, 20), ShowcasePalette.Violet, new Vector3(0.2f, 1.15f, -1.7f), board);
        ring.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        // World space is needed because the ring was just tipped on edge: its own Y axis lies flat
        // now, and a turn about that would hardly show on a torus.
        Spin(ring, Vector3.UnitY, 70f, 0f, Space.World);
        ShowcaseShapes.Shadow(new Vector3(0.2f, 0f, -1.7f), 1.2f, board);

        var cone = ShowcaseShapes.Shape("Sky Cone", Mesh.CreateCone(0.5f, 1.2f, 40), ShowcasePalette.Sky, new Vector3(-1.7f, 0f, -1.2f), board);
        Spin(cone, Vector3.UnitY, -30f, 0f);
        ShowcaseShapes.Shadow(new Vector3(-1.7f, 0f, -1.2f), 1.2f, board);

        var pill = ShowcaseShapes.Shape("Pink Pill", Mesh.CreateCapsule(0.32f, 1.3f, 32, 8), ShowcasePalette.Pink, new Vector3(1.75f, 0.65f, -1.05f), board);
        pill.Transform.LocalRotation = Orientation.Euler(0f, 0f, 18f);
        // World Y again, so the pill keeps its 18 degree lean while it turns.
        Spin(pill, Vector3.UnitY, 55f, 0f, Space.World);
        ShowcaseShapes.Shadow(new Vector3(1.75f, 0f, -1.05f), 0.9f, board);

        var pawn = ShowcaseShapes.Shape("Pawn", PawnMesh(), ShowcasePalette.Berry, new Vector3(0.15f, 0f, 2.05f), board);
        pawn.Transform.LocalScale = new Vector3(1.1f);
        ShowcaseShapes.Shadow(new Vector3(0.15f, 0f, 2.05f), 1.0f, board);

        var pedestal = ShowcaseShapes.Shape("Pedestal", Mesh.CreateRoundedBox(new Vector3(1.3f, 0.3f, 1.3f), 0.12f, 4), ShowcasePalette.GroundRim, new Vector3(0f, 0.15f, 0.2f), board);
        ShowcaseShapes.Shadow(new Vector3(0f, 0f, 0.2f), 1.9f, board);
        // Placed relative to the pedestal, whose centre is at 0.15: the block's centre is 0.95
        // above the board and its underside 0.5, which leaves 0.2 above the pedestal's top.
        var block = ShowcaseShapes.Shape("Dissolving Block", Mesh.CreateRoundedBox(new Vector3(0.9f), 0.2f, 5), ShowcasePalette.Teal, new Vector3(0f, 0.8f, 0f), pedestal.Transform);
        var material = block.GetComponent<MeshRenderer>()!.Material!;
        material.SetColor("_EdgeColor", ShowcasePalette.Glow);
        material.SetFloat("_EdgeWidth", 0.1f);
        Spin(block, Vector3.UnitY, 25f, 35f);
        block.AddComponent<DissolveLoop>();
        // Parented to the pedestal and not to the block, so the emitter does not spin with it.
        ShowcaseEffects.Sparkles(pedestal.Transform, new Vector3(0f, 0.2f, 0f));
    }

    private static void BuildConfetti(Transform board)
    {
        var spawner = new GameObject("Confetti").AddComponent<ConfettiSpawner>();
        spawner.Transform.SetParent(board, worldPositionStays: false);
        spawner.Transform.LocalPosition = new Vector3(0f, 1.8f, 0.2f);

        // Kept inactive: only its clones take part in the scene.
        var template = ShowcaseShapes.Shape("Confetti Piece", Mesh.CreateRoundedBox(new Vector3(0.3f, 0.3f, 0.1f), 0.05f, 2), Color.White, Vector3.Zero, spawner.Transform);
        template.AddComponent<ConfettiPiece>();
        // ConfettiSpawner switches each clone on after making it, so the template itself can stay
        // off.
        template.SetActive(false);
        spawner.Template = template;
    }

    /// <summary>
    /// Each pair is a radius and a height, going from the bottom centre up to the tip; radius 0 at
    /// both ends closes the shape. It is 1.24 high, or about 1.36 at the pawn's scale of 1.1.
    /// </summary>
    private static Mesh PawnMesh() => Mesh.CreateLathe(
    [
        new(0f, 0f), new(0.42f, 0f), new(0.42f, 0f), new(0.42f, 0.1f), new(0.3f, 0.2f), new(0.16f, 0.42f),
        new(0.13f, 0.66f), new(0.26f, 0.72f), new(0.26f, 0.72f), new(0.12f, 0.78f), new(0.25f, 0.9f),
        new(0.27f, 1.02f), new(0.2f, 1.16f), new(0.1f, 1.22f), new(0f, 1.24f),
    ], 40);

    /// <summary>
    /// The sign of the speed sets the direction: the cone's -30 turns it against the others, once
    /// in 12 seconds. A tilted object that should turn about the vertical needs Space.World.
    /// </summary>
    private static void Spin(GameObject go, Vector3 axis, float degreesPerSecond, float startAngle, Space space = Space.Self)
    {
        var spinner = go.AddComponent<Spinner>();
        spinner.Axis = axis;
        spinner.DegreesPerSecond = degreesPerSecond;
        spinner.StartAngle = startAngle;
        spinner.Relative = space;
    }
}
