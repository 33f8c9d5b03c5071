/*
 * Build assembles the level in one pass: palette and interface first, then ground, gate, road,
 * player, robot, boxes, traffic, building pad and navigation. The flow graph is read before the
 * gate is made, because its hit count goes into the gate, and it is bound only after the robot and
 * the gate exist. At the end every object the game logic needs is handed to the PlaygroundDirector
 * through its fields. The private helpers each make one group of objects and return what the
 * director or another step needs.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Game;
using Game.Art;
using Orvane.Core;
using Orvane.EventFlow;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// A small toy level that shows the framework's stock at work together: a player with third-person and
/// first-person cameras and a blaster, a robot that roams the arena on the navigation mesh and takes hits on its
/// parts, loose boxes, a gate opened by an event-flow graph read from assets, cars that stop at a crossing, a
/// building pad, and decorations that float, breathe, turn and wander. "PlaygroundFirstPerson" starts in first
/// person.
/// </summary>
public sealed class PlaygroundScene : SceneDefinition
{
    public const string SceneName = "Playground";
    public const string FirstPersonName = "PlaygroundFirstPerson";
    public const string FlowResource = "Flows/PlaygroundGate";
    /// <summary>
    /// Both names build the same level; Build compares Name with FirstPersonName only to set the
    /// director's starting view.
    /// </summary>
    public static readonly string[] Names = [SceneName, FirstPersonName];

    public PlaygroundScene(string name)
        : base(name)
    {
    }

    public override void Build(Scene scene)
    {
        var palette = ArtPalette.PeaceValle;
        var ui = SceneBasics.Build(framework: true);
        ui.GameObject.AddComponent<MiniGameSavedLanguage>();
        Light(palette);

        PlaygroundLevel.Ground(palette);
        PlaygroundLevel.Hedges();
        var graph = LoadGraph();
        // The graph's own blackboard sets how many hits open the gate. A missing graph or a
        // missing key falls back to 5, and the key check comes first so that the lookup is not
        // made for an absent entry.
        var hitsToOpen = graph is not null && graph.Blackboard.ContainsKey("HitsToOpen") ? graph.Blackboard.Router["HitsToOpen"].IntValue : 5;
        // The gate is built for 1 to 8 hits whatever the graph holds: 0 becomes 1 and 12 becomes
        // 8.
        var gate = PlaygroundLevel.Gate(palette, Math.Clamp(hitsToOpen, 1, 8));
        var bollard = PlaygroundLevel.Road(palette);
        PlaygroundLevel.Decorations(palette);
        // This marker and the player created below use the same coordinates, so move both
        // together. The robot likewise looks up its SpawnId marker each time it gets up again.
        Position(PlaygroundDirector.PlayerStartId, new Vector3(0.2f, 0f, 3.2f));
        Position(PlaygroundRobot.SpawnId, PlaygroundLevel.ArenaCentre);

        var templates = PlaygroundKit.Templates();
        var player = PlaygroundKit.Player(palette, templates, new Vector3(0.2f, 0f, 3.2f));
        var (third, first) = Cameras(player);
        var robot = PlaygroundKit.Robot(palette, PlaygroundLevel.ArenaCentre);
        // Each tuple is x, z and a number handed on to Box; the height is 0 for all four.
        var boxes = new[] { (3.9f, -4.2f, 1), (-0.2f, -7.4f, 4), (4.4f, -7.6f, 5), (0.2f, -4.4f, 3) }
            .Select(b => PlaygroundKit.Box(palette, new Vector3(b.Item1, 0f, b.Item2), b.Item3))
            .ToList();

        Traffic(palette, templates);
        var builder = BuildingPad(palette, templates);
        // PlaygroundNavSurface builds the mesh in its Awake, from the ground and obstacle layers,
        // so it is added after the objects that belong in the mesh.
        new GameObject("Navigation").AddComponent<PlaygroundNavSurface>();
        Flow(graph, robot, gate);

        var hud = PlaygroundHud.Build(ui);
        var director = new GameObject("Director").AddComponent<PlaygroundDirector>();
        (director.Player, director.Third, director.First, director.Robot) = (player, third, first, robot);
        (director.Builder, director.Bollard, director.Gate, director.Hud) = (builder, bollard, gate, hud);
        (director.HitsToOpen, director.StartInFirstPerson, director.Boxes) = (hitsToOpen, Name == FirstPersonName, boxes);
    }

    /// <summary>The gate's graph from its asset; none (and a warning) when the asset cannot be read.</summary>
    private static EventFlowGraph? LoadGraph()
    {
        // A missing asset skips the parsing and gives null. Build carries on with that null: the
        // hit count takes its default and the flow gets no graph.
        var graph = Resources.Load<TextAsset>(FlowResource) is { } text ? EventFlowGraph.FromJson(text.Text) : null;
        if (graph is null)
        {
            LogTools.LogWarningEditorOnly(nameof(PlaygroundScene), "The gate's flow " + FlowResource + " could not be read; the gate stays shut.");
        }

        return graph;
    }

    /// <summary>The flow that runs the gate's graph, its blackboard pointing at the robot and the gate.</summary>
    private static void Flow(EventFlowGraph? graph, PlaygroundRobot robot, PlaygroundGate gate)
    {
        // The flow object is made even without a graph; it then has nothing loaded that could open
        // the gate.
        var flow = new GameObject("Gate Flow").AddComponent<EventFlow>();
        (flow.AutoStart, flow.UpdateFrequency) = (true, 10f);
        if (graph is null)
        {
            return;
        }

        // The graph is loaded before the two entries are written, so the scene's robot and gate
        // take the place of whatever the asset declares under those keys.
        flow.LoadGraph(graph);
        Object(flow, "Target", robot.GameObject);
        Object(flow, "Gate", gate.GameObject);
    }

    private static void Object(EventFlow flow, string key, GameObject value)
    {
        // The asset may already declare this key, so the old row is removed before the new one is
        // added.
        flow.Blackboard.Remove(key);
        flow.Blackboard.Add(key, new DataRow(SupportDataType.UObject) { Name = key, ObjectValue = value });
    }

    private static void Light(ArtPalette palette)
    {
        var sun = new GameObject("Sun");
        // The light points steeply down, leaning towards negative x and negative z.
        sun.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.45f, -1f, -0.35f));
        palette.ApplyTo(sun.AddComponent<Light>());
    }

    private static void Position(string id, Vector3 at)
    {
        // The id, not the object's name, is what OrvaneScenePositionHelper.GetPositionById is
        // asked for.
        var go = new GameObject("Position " + id);
        go.Transform.Position = at;
        go.AddComponent<OrvaneScenePosition>().ID = id;
    }

    private static (OrvaneCameraThirdPerson Third, OrvaneCameraFPS First) Cameras(PlaygroundPlayer player)
    {
        // Both camera objects carry the main camera tag and both are left active here; the
        // director receives the two controllers.
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane) = (66f, 0.3f, 140f);
        // The controller's fov repeats the camera's 66 degrees, so change the two together. The
        // collision mask holds just the obstacle layer's bit.
        var third = main.AddComponent<OrvaneCameraThirdPerson>();
        (third.distance, third.offset, third.fov, third.collisionLayer) = (8.6f, new Vector3(0.8f, 3.1f, 0f), 66f, 1 << PlaygroundLayers.Obstacle);

        var eye = new GameObject("Eye Camera") { Tag = Camera.MainCameraTag };
        // As a child of the player, the eye moves and turns with the figure.
        eye.Transform.SetParent(player.Transform, false);
        // Behind and right of the head, so the blaster shows at the bottom right.
        eye.Transform.LocalPosition = new Vector3(0.14f, 1.6f, 1f);
        var eyeCamera = eye.AddComponent<Camera>();
        (eyeCamera.FieldOfView, eyeCamera.NearClipPlane, eyeCamera.FarClipPlane) = (70f, 0.1f, 140f);
        var first = eye.AddComponent<OrvaneCameraFPS>();
        // This matches the field of view set on the eye's Camera above.
        first.fov = 70f;
        return (third, first);
    }

    private static void Traffic(ArtPalette palette, Transform templates)
    {
        var road = new GameObject("Traffic");
        // The two children mark the ends of the road at x -13.2 and 15.2, and are in place before
        // the path component joins their parent.
        foreach (var x in new[] { -13.2f, 15.2f })
        {
            var point = new GameObject("Point");
            point.Transform.SetParent(road.Transform, false);
            point.Transform.Position = new Vector3(x, 0f, PlaygroundLevel.RoadZ);
        }

        road.AddComponent<OrvanePath>().ID = "Road";
        // The car made by the kit is handed over as the object for the traffic to use, not placed
        // on the road here.
        var traffic = road.AddComponent<TrafficPath>();
        (traffic.trafficAgentContainer, traffic.delay, traffic.spawnInterval, traffic.spawnIntervalBasis) = (PlaygroundKit.Car(palette, templates).GameObject, 0.2f, 2.1f, 1.2f);
    }

    private static PlaygroundBuilder BuildingPad(ArtPalette palette, Transform templates)
    {
        var pad = new GameObject("Building Pad");
        pad.Transform.Position = new Vector3(-2.3f, 0.03f, -3.2f);

        // Cells of one unit, drawn at three quarters: the pad sits beside the path without crowding it.
        pad.Transform.LocalScale = new Vector3(0.75f);
        // With the pad's scale of 0.75, the 4 by 3 cells cover 3 by 2.25 world units.
        var field = pad.AddComponent<GridField>();
        (field.gridCount, field.gridSize, field.tileTemplate) = (new Int2(4, 3), 1, PlaygroundKit.Tile(templates));
        var builder = pad.AddComponent<PlaygroundBuilder>();
        builder.Field = field;
        (Int2 Size, int Wall, int Roof)[] kinds = [(new Int2(2, 2), 1, 0), (new Int2(1, 1), 2, 3), (new Int2(2, 1), 4, 5)];
        // Each kind yields a coloured block and a white ghost of the same size, stored together
        // with that size. The entry (2, 1), 4, 5 becomes "Block 2x1" with accents 4 and 5, plus
        // "Block 2x1 Ghost".
        foreach (var (size, wall, roof) in kinds)
        {
            var name = "Block " + size.X + "x" + size.Y;
            builder.Kinds.Add((
                PlaygroundKit.Block(name, templates, size, 1f, palette.Accent(wall), palette.Accent(roof)),
                PlaygroundKit.Block(name + " Ghost", templates, size, 1f, Color.White, Color.White, ghost: true),
                size));
        }

        return builder;
    }
}
