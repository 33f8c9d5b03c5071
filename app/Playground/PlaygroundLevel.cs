/*
 * Builds the playground's fixed surroundings straight into the scene, in world coordinates, from
 * ArtShapes parts. Ground, Hedges, Gate, Road and Decorations can be called in any order, since
 * none uses an object another one made; they agree only through the shared constants for the gate,
 * the hedge line and the road. Gate and Road return the controller they attach, already given its
 * moving parts, so the caller can drive it. What must block goes through Solid or gets its own box
 * on the obstacle layer; the rest is only for show.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// The playground's ground and scenery: a grass island in a lake, a hedge with a gate across it, a road behind
/// the hedge with a crossing bollard, trees, and the decorations that float, breathe, turn and wander. The player
/// starts at the origin looking along -z; everything worth seeing lies ahead of it.
/// </summary>
internal static class PlaygroundLevel
{
    /// <summary>
    /// The road's centre line, 2.6 nearer the player's start than the hedge line. Road places its
    /// parts by it and Flowers keeps clear of it.
    /// </summary>
    public const float RoadZ = -10.2f;
    /// <summary>
    /// Shared by the gate, the path and the crossing, which lies 1.5 to its right. The hedgerows in
    /// Hedges use plain numbers, so they don't follow when this changes.
    /// </summary>
    public const float GateX = 1.8f;
    public const float HedgeZ = -12.8f;

    /// <summary>
    /// The middle of the clearing, on the floor. Its x equals the gate's but is written out
    /// separately, so the two have to be changed together.
    /// </summary>
    public static readonly Vector3 ArenaCentre = new(1.8f, 0f, -5.6f);
    public static readonly Color Leaf = Color.FromBytes(84, 176, 90);
    public static readonly Color Hedge = Color.FromBytes(70, 158, 86);
    public static readonly Color Asphalt = Color.FromBytes(96, 102, 124);
    public static readonly Color Stone = Color.FromBytes(236, 226, 210);

    /// <summary>
    /// Lays the ground in thin layers whose heights differ a little, so that no two tops share a
    /// plane and flicker.
    /// </summary>
    public static void Ground(ArtPalette palette)
    {
        ArtShapes.Part("Lake", ArtShapes.Disc(90f, 64), palette.Backdrop, null, new Vector3(0f, -0.7f, -10f));
        // One unit thick and centred at -0.5, so the top lies at height 0, the floor the rest of
        // the scenery stands on. It covers x from -14 to 16 and z from -26 to 14.
        var island = ArtShapes.Part("Island", ArtShapes.RoundedBox(new Vector3(30f, 1f, 40f), 1.6f, 4, PlaygroundKit.WalkingView), palette.Ground, null, new Vector3(1f, -0.5f, -6f));
        island.Layer = PlaygroundLayers.Ground;
        // The island's box is the only collider made here, and it matches the drawn size; lake,
        // shore, path and clearing are just drawn.
        island.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 40f);
        // Half a unit wider than the island on each side, with its top at -0.55: above the lake at
        // -0.7 and below the grass, so it shows as a rim.
        ArtShapes.Part("Shore", ArtShapes.RoundedBox(new Vector3(31f, 0.5f, 41f), 1.8f, 4, PlaygroundKit.WalkingView), ArtShapes.Lighter(palette.Backdrop, 0.45f), null, new Vector3(1f, -0.8f, -6f));

        // A worn path from the start across the road to the gate.
        ArtShapes.Part("Path", ArtShapes.RoundedBox(new Vector3(1.6f, 0.02f, 12f), 0.6f, 3, PlaygroundKit.WalkingView), Color.FromBytes(240, 222, 180), null, new Vector3(GateX, 0.01f, -6.2f));
        // Its top is at 0.022, just above the path's 0.02, so the clearing covers the path where
        // they cross.
        ArtShapes.Part("Clearing", ArtShapes.Cylinder(3.6f, 0.02f, 48), palette.GroundShade, null, ArenaCentre + new Vector3(0f, 0.012f, 0f));
        Flowers(palette);
    }

    /// <summary>The hedge across the island with the gate's opening at <see cref="GateX"/>; hedges and trees keep agents and cameras out.</summary>
    public static void Hedges()
    {
        Hedgerow(new Vector3(-6.4f, 0f, HedgeZ), 15.2f);
        Hedgerow(new Vector3(9.4f, 0f, HedgeZ), 12.4f);

        // The island's back and sides: the player stays on the grass, and the camera comes in before the back hedge.
        Hedgerow(new Vector3(1f, 0f, 12.6f), 26f, 0.9f, 4.5f);
        // For the sides the long measure is passed as depth, so these rows run along z, from -8 to
        // 12. They stop short of the road, where the tunnels stand at the same two x values.
        Hedgerow(new Vector3(-13.2f, 0f, 2f), 0.9f, 20f);
        Hedgerow(new Vector3(15.2f, 0f, 2f), 0.9f, 20f);
        // Each entry is x, z and scale.
        foreach (var (x, z, s) in new[] { (-4.2f, -15.6f, 1.3f), (7.8f, -16.4f, 1.5f), (-5.8f, -6.4f, 1.2f), (8.4f, -6.8f, 1.3f), (-4.4f, 4.6f, 1.2f), (6f, 5.2f, 1.3f), (-6.5f, -1f, 1.2f) })
        {
            Tree(new Vector3(x, 0f, z), s);
        }
    }

    /// <summary>
    /// Builds the gate with its root on the floor at the hedge line, so its parts are placed
    /// relative to the opening's middle. The lamp count only sets how many lamps are made; with
    /// zero the list gets none.
    /// </summary>
    public static PlaygroundGate Gate(ArtPalette palette, int lamps)
    {
        var root = ArtShapes.Group("Gate", null, new Vector3(GateX, 0f, HedgeZ));
        foreach (var side in new[] { -1f, 1f })
        {
            // The pillars' inner faces lie 1.4 from the middle and their outer faces 2.1, which is
            // also half the lintel's width.
            var pillar = ArtShapes.Part("Pillar", ArtShapes.RoundedBox(new Vector3(0.7f, 2.8f, 0.8f), 0.16f, 3, PlaygroundKit.WalkingView), Stone, root.Transform, new Vector3(1.75f * side, 1.4f, 0f));
            Solid(pillar, new Vector3(0.7f, 2.8f, 0.8f), PlaygroundLayers.Obstacle);
            ArtShapes.Part("Cap", ArtShapes.RoundedBox(new Vector3(0.9f, 0.22f, 1f), 0.08f, 2, PlaygroundKit.WalkingView), ArtShapes.Darker(Stone, 0.12f), root.Transform, new Vector3(1.75f * side, 2.9f, 0f));
            // The sphere has few segments, which gives it a faceted look, and it is stretched
            // upwards into a crystal shape.
            var crystal = ArtShapes.Glowing("Crystal", ArtShapes.Sphere(0.24f, 6), palette.Accent(side < 0 ? 2 : 3), 0.55f, root.Transform, new Vector3(1.75f * side, 3.55f, 0f), Orientation.Euler(0f, 45f, 0f), new Vector3(0.8f, 1.3f, 0.8f));
            crystal.AddComponent<ObjectFloat>().intense = 0.3f;
            crystal.AddComponent<ObjectRotator>().speed = 90f;
        }

        var lintel = ArtShapes.Part("Lintel", ArtShapes.RoundedBox(new Vector3(4.2f, 0.5f, 0.6f), 0.14f, 3, PlaygroundKit.WalkingView), palette.Accent(0), root.Transform, new Vector3(0f, 2.55f, 0f));
        var gate = root.AddComponent<PlaygroundGate>();
        foreach (var side in new[] { -1f, 1f })
        {
            // Each leaf turns on its hinge beside a pillar; both swing away from the player, towards the road.
            var hinge = ArtShapes.Group("Leaf", root.Transform, new Vector3(1.38f * side, 0f, 0f));
            // The panel hangs from 0.02 to 1.36 off its hinge, towards the middle. With the hinge
            // 1.38 out, each leaf ends 0.02 short of the centre, leaving a gap of 0.04 so the two
            // don't overlap when shut.
            var panel = ArtShapes.Part("Panel", ArtShapes.RoundedBox(new Vector3(1.34f, 2.1f, 0.18f), 0.1f, 3, PlaygroundKit.WalkingView), Color.FromBytes(170, 112, 70), hinge.Transform, new Vector3(-0.69f * side, 1.1f, 0f));
            // The collider is on the panel under the hinge, so turning the hinge moves the barrier
            // along with the picture.
            Solid(panel, new Vector3(1.34f, 2.1f, 0.18f), PlaygroundLayers.Obstacle);
            ArtShapes.Part("Plank", ArtShapes.RoundedBox(new Vector3(0.06f, 2f, 0.22f), 0.02f, 1, PlaygroundKit.WalkingView), Color.FromBytes(130, 82, 52), hinge.Transform, new Vector3(-0.69f * side, 1.1f, 0f));
            ArtShapes.Part("Band", ArtShapes.RoundedBox(new Vector3(1.3f, 0.14f, 0.24f), 0.05f, 2, PlaygroundKit.WalkingView), palette.Gold, hinge.Transform, new Vector3(-0.69f * side, 1.62f, 0f));
            ArtShapes.Part("Knob", ArtShapes.Sphere(0.08f, 8), palette.Gold, hinge.Transform, new Vector3(-1.2f * side, 1f, 0.12f));
            // The leaves mirror each other, so they need opposite turns to swing to the same side:
            // the left one is stored with +1 and the right one with -1.
            gate.Leaves.Add((hinge.Transform, -side));
        }

        for (var i = 0; i < lamps; i++)
        {
            // Centres the row on the lintel: three lamps land at -0.62, 0 and 0.62, and two at
            // -0.31 and 0.31. Seven still fit its width of 4.2; an eighth would hang over the
            // ends.
            var x = (i - (lamps - 1) / 2f) * 0.62f;
            // The lintel's face is at z = 0.3, so at 0.33 about half of each lamp stands out on
            // the side of the player's start. They begin in a dull colour, and the gate holds
            // their renderers and the lit colour.
            var lamp = ArtShapes.Part("Lamp", ArtShapes.Sphere(0.17f, 14), Color.FromBytes(92, 80, 110), lintel.Transform, new Vector3(x, 0.02f, 0.33f));
            gate.Lamps.Add(lamp.GetComponent<MeshRenderer>()!);
        }

        gate.LitColor = palette.Gold;
        return gate;
    }

    /// <summary>The road behind the hedge, its crossing bollard and the tunnels its cars come out of and vanish into.</summary>
    public static PlaygroundBollard Road(ArtPalette palette)
    {
        ArtShapes.Part("Road", ArtShapes.RoundedBox(new Vector3(30f, 0.04f, 2.6f), 0.1f, 2, PlaygroundKit.WalkingView), Asphalt, null, new Vector3(1f, 0.02f, RoadZ));
        for (var i = 0; i < 14; i++)
        {
            // One-unit stripes every two units, from x = -12 to 14. Their tops are at 0.055, above
            // the road's 0.04.
            ArtShapes.Part("Stripe", ArtShapes.RoundedBox(new Vector3(1f, 0.01f, 0.12f), 0.04f, 1, PlaygroundKit.WalkingView), Color.White, null, new Vector3(-12f + i * 2f, 0.05f, RoadZ));
        }

        foreach (var dz in new[] { -1.15f, 1.15f })
        {
            ArtShapes.Part("Kerb", ArtShapes.RoundedBox(new Vector3(30f, 0.1f, 0.2f), 0.04f, 1, PlaygroundKit.WalkingView), ArtShapes.Lighter(Asphalt, 0.55f), null, new Vector3(1f, 0.05f, RoadZ + dz));
        }

        for (var i = 0; i < 5; i++)
        {
            // Five bars spread evenly about the bollard's x, from 1.1 left of it to 1.1 right.
            // They lie a touch higher than the centre stripes, so they cover them.
            ArtShapes.Part("Zebra", ArtShapes.RoundedBox(new Vector3(0.36f, 0.012f, 2.1f), 0.05f, 1, PlaygroundKit.WalkingView), Color.White, null, new Vector3(GateX + 1.5f + (i - 2) * 0.55f, 0.052f, RoadZ));
        }

        foreach (var x in new[] { -13.2f, 15.2f })
        {
            var tunnel = ArtShapes.Group("Tunnel", null, new Vector3(x, 0f, RoadZ));
            ArtShapes.Part("Arch", ArtShapes.RoundedBox(new Vector3(1.6f, 2.2f, 3.6f), 0.5f, 3, PlaygroundKit.WalkingView), Stone, tunnel.Transform, new Vector3(0f, 1.1f, 0f));
            // The arch is a solid block, and this dark one is 0.1 longer along the road, so it
            // shows 0.05 out of both ends and looks like an opening. Neither has a collider, so
            // cars can pass into them.
            ArtShapes.Part("Mouth", ArtShapes.RoundedBox(new Vector3(1.7f, 1.5f, 2.4f), 0.4f, 3, PlaygroundKit.WalkingView), Color.FromBytes(40, 36, 56), tunnel.Transform, new Vector3(0f, 0.74f, 0f));
        }

        var bollard = ArtShapes.Group("Bollard", null, new Vector3(GateX + 1.5f, 0f, RoadZ));
        // Everything that moves hangs under this post, so raising or lowering it carries the pole,
        // the light and the blocking box together while the bollard's root stays put.
        var post = ArtShapes.Group("Post", bollard.Transform);
        ArtShapes.Part("Pole", ArtShapes.Cylinder(0.2f, 1.1f, 16), Color.FromBytes(255, 96, 96), post.Transform, new Vector3(0f, 0.55f, 0f));
        ArtShapes.Part("Stripe", ArtShapes.Cylinder(0.21f, 0.18f, 16), Color.White, post.Transform, new Vector3(0f, 0.7f, 0f));
        ArtShapes.Glowing("Light", ArtShapes.Sphere(0.13f, 10), palette.Gold, 0.8f, post.Transform, new Vector3(0f, 1.16f, 0f));
        var block = new GameObject("Block") { Layer = PlaygroundLayers.Obstacle };
        block.Transform.SetParent(post.Transform, false);
        // Much wider across the road than the pole: 1.1 to each side reaches past the kerbs' inner
        // faces at 1.05, so the whole lane is closed and not just its middle.
        block.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.2f, 2.2f);
        // Set after parenting, so it counts from the post. At 0.6 the box stands from 0 to 1.2
        // when the post is at rest.
        block.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var control = bollard.AddComponent<PlaygroundBollard>();
        control.Post = post.Transform;
        return control;
    }

    /// <summary>Decorations that live by themselves: a windmill, a duck on a pond, breathing bushes, a nodding sign and the sparkle well.</summary>
    public static void Decorations(ArtPalette palette)
    {
        var mill = ArtShapes.Group("Windmill", null, new Vector3(-1.4f, 0f, -16.2f), ArtShapes.Yaw(20f));
        ArtShapes.Part("Tower", ArtShapes.Cone(1f, 3.6f, 8), Stone, mill.Transform, new Vector3(0f, 0f, 0f));
        ArtShapes.Part("Roof", ArtShapes.Cone(0.62f, 0.8f, 8), palette.Accent(0), mill.Transform, new Vector3(0f, 2.9f, 0f));
        var hub = ArtShapes.Group("Hub", mill.Transform, new Vector3(0f, 2.7f, 0.62f));
        for (var i = 0; i < 4; i++)
        {
            // The offset is turned by the same angle as the sail, so the four spread from the hub
            // like a cross. The second one, at 90 degrees, has its centre at (-0.95, 0, 0). Each
            // reaches from 0.1 to 1.8, so with the hub at 2.7 the tips clear the ground by 0.9.
            ArtShapes.Part("Sail", ArtShapes.RoundedBox(new Vector3(0.34f, 1.7f, 0.05f), 0.05f, 1, PlaygroundKit.WalkingView), Color.White, hub.Transform, Vector3.Transform(new Vector3(0f, 0.95f, 0f), Orientation.Euler(0f, 0f, i * 90f)), Orientation.Euler(0f, 0f, i * 90f));
        }

        ArtShapes.Part("Nose", ArtShapes.Sphere(0.16f, 10), palette.Gold, hub.Transform);
        // Sits on the hub, so the sails and the nose turn about the hub's own z while the tower
        // stands still.
        var sails = hub.AddComponent<ObjectRotator>();
        (sails.axis, sails.speed) = (Vector3.UnitZ, 70f);

        var pond = new Vector3(-3.6f, 0f, -7.4f);
        ArtShapes.Part("Pond", ArtShapes.Cylinder(2.2f, 0.04f, 40), Color.FromBytes(110, 200, 255), null, pond + new Vector3(0f, 0.03f, 0f), null, new Vector3(1.3f, 1f, 0.9f));
        // Slightly larger than the water and lower, with its top at 0.035 against 0.05, so only a
        // pale rim shows. Both need the same stretch, or the rim would be uneven.
        ArtShapes.Part("Pond Edge", ArtShapes.Cylinder(2.3f, 0.03f, 40), Color.FromBytes(255, 244, 220), null, pond + new Vector3(0f, 0.02f, 0f), null, new Vector3(1.3f, 1f, 0.9f));
        var duck = Duck(pond + new Vector3(0f, 0.06f, 0f));
        // The range of 1.3 is kept below the pond's shorter half-width, 2.2 * 0.9 = 1.98, leaving
        // room for the duck's own length.
        var wander = duck.AddComponent<ObjectRandomMovement>();
        (wander.speed, wander.speedBasis, wander.range, wander.waitTime, wander.waitBasis) = (0.8f, 0.3f, 1.3f, 0.4f, 0.8f);

        foreach (var (x, z, s) in new[] { (-1.4f, -12.2f, 0.9f), (5.6f, -12.2f, 1f), (-3.6f, -1.6f, 0.8f), (4.8f, -1.8f, 0.85f), (6.6f, -7.6f, 0.9f) })
        {
            var bush = ArtShapes.Group("Bush", null, new Vector3(x, 0f, z), null, s);
            ArtShapes.Part("Leaves", ArtShapes.Sphere(0.55f, 14), ArtShapes.Lighter(Leaf, 0.1f), bush.Transform, new Vector3(0f, 0.4f, 0f));
            ArtShapes.Part("Leaves", ArtShapes.Sphere(0.4f, 12), Leaf, bush.Transform, new Vector3(0.36f, 0.32f, 0.1f));
            ArtShapes.Part("Berry", ArtShapes.Sphere(0.08f, 8), palette.Accent(5), bush.Transform, new Vector3(0.1f, 0.75f, 0.35f));
            // The remainder applies to 0.2 * x, not to the sum, and keeps the sign of x, so the
            // durations stay between 0.6 and 1.6. For x = 5.6 it is 1.1 + 0.12 = 1.22 and for x =
            // -1.4 it is 1.1 - 0.28 = 0.82. Bushes at different places thus drift out of step.
            var breath = bush.AddComponent<ObjectScaleBreath>();
            (breath.duration, breath.intense) = (1.1f + 0.2f * x % 0.5f, 0.08f);
        }

        var sign = ArtShapes.Group("Sign", null, new Vector3(-2.6f, 0f, -0.6f), ArtShapes.Yaw(-25f));
        ArtShapes.Part("Post", ArtShapes.Cylinder(0.06f, 1.3f, 8), Color.FromBytes(160, 104, 64), sign.Transform, new Vector3(0f, 0.65f, 0f));
        // The board is a group of its own so that the nodding tilts plate and arrow but not the
        // post.
        var board = ArtShapes.Group("Board", sign.Transform, new Vector3(0f, 1.25f, 0f));
        ArtShapes.Part("Plate", ArtShapes.RoundedBox(new Vector3(0.9f, 0.5f, 0.08f), 0.1f, 2, PlaygroundKit.WalkingView), palette.Accent(4), board.Transform);
        ArtShapes.Part("Arrow", ArtShapes.RoundedBox(new Vector3(0.5f, 0.1f, 0.1f), 0.04f, 1, PlaygroundKit.WalkingView), Color.White, board.Transform, new Vector3(0f, 0f, 0.03f));
        var nod = board.AddComponent<ObjectDirectionBreath>();
        (nod.intense, nod.vib, nod.duration) = (7f, 3, 1.4f);

        SparkleWell(palette, new Vector3(5.4f, 0f, -3.4f));
    }

    /// <summary>
    /// Makes a drawn part block things: sets its layer and adds a box of the given size. The size
    /// should match the mesh, as nothing here reads it from the shape, and the same object is
    /// returned.
    /// </summary>
    public static GameObject Solid(GameObject go, Vector3 size, int layer)
    {
        go.Layer = layer;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Builds a solid hedge with a row of tufts on top. The centre is given on the floor, and the
    /// hedge is lifted by half its height to stand there.
    /// </summary>
    private static void Hedgerow(Vector3 centre, float length, float depth = 0.9f, float height = 1.5f)
    {
        var size = new Vector3(length, height, depth);
        var hedge = ArtShapes.Part("Hedge", ArtShapes.RoundedBox(size, 0.4f, 3, PlaygroundKit.WalkingView), Hedge, null, centre + new Vector3(0f, height / 2f, 0f));
        Solid(hedge, size, PlaygroundLayers.Obstacle);
        // The tufts follow the longer side; a square hedge counts as running along z.
        var along = length > depth;
        // Rounded down, so tufts are never closer than 1.3 apart: a length of 12.4 gives 9, about
        // 1.38 apart. Under 1.3 there are none, and the division in the loop isn't reached.
        var count = (int)(MathF.Max(length, depth) / 1.3f);
        for (var i = 0; i < count; i++)
        {
            // Runs from just above -0.5 to just below 0.5, in the middle of equal slots, so the
            // row stays centred: with 9 tufts the first is at about -0.44 of the length.
            var t = (i + 0.5f) / count - 0.5f;
            var offset = along ? new Vector3(t * length, height / 2f - 0.05f, 0f) : new Vector3(0f, height / 2f - 0.05f, t * depth);
            ArtShapes.Part("Tuft", ArtShapes.Sphere(0.42f, 10), ArtShapes.Lighter(Hedge, 0.12f), hedge.Transform, offset, null, new Vector3(1.2f, 0.7f, 1.1f));
        }
    }

    /// <summary>
    /// Only the trunk blocks, with a box a little wider than the trunk; the crowns have no
    /// collider. The scale is set on the group, so it sizes all the parts together.
    /// </summary>
    private static void Tree(Vector3 at, float scale)
    {
        var tree = ArtShapes.Group("Tree", null, at, null, scale);
        ArtShapes.Shadow(tree.Transform, Vector3.Zero, 1.6f);
        var trunk = ArtShapes.Part("Trunk", ArtShapes.Cylinder(0.16f, 1.2f, 10), Color.FromBytes(160, 104, 64), tree.Transform, new Vector3(0f, 0.6f, 0f));
        Solid(trunk, new Vector3(0.4f, 1.2f, 0.4f), PlaygroundLayers.Obstacle);
        ArtShapes.Part("Crown", ArtShapes.Sphere(0.8f, 16), Leaf, tree.Transform, new Vector3(0f, 1.7f, 0f));
        ArtShapes.Part("Crown", ArtShapes.Sphere(0.56f, 14), ArtShapes.Lighter(Leaf, 0.15f), tree.Transform, new Vector3(0.34f, 2.15f, 0.2f));
    }

    /// <summary>
    /// Scatters flowers in a fixed pattern with no random numbers, so they are the same on every
    /// run.
    /// </summary>
    private static void Flowers(ArtPalette palette)
    {
        Color[] colours = [Color.FromBytes(255, 120, 150), Color.FromBytes(255, 220, 80), Color.White, Color.FromBytes(180, 130, 255)];
        for (var i = 0; i < 26; i++)
        {
            // Each flower is turned about 137.5 degrees from the last, so neighbours in the count
            // land far apart, while the distance steps through five rings from 3.8 to 8.2.
            var a = i * 2.39996f;
            var r = 3.8f + (i % 5) * 1.1f;
            var p = new Vector3(GateX + MathF.Cos(a) * r, 0.07f, -4f + MathF.Sin(a) * r * 1.3f);
            // Skips spots on or near the path, on the road, and at or beyond the hedge, so fewer
            // than the loop's 26 may appear. The path is 0.8 and the road 1.3 to each side, so the
            // limits leave margins of 0.5 and 0.3.
            if (MathF.Abs(p.X - GateX) < 1.3f || MathF.Abs(p.Z - RoadZ) < 1.6f || p.Z < HedgeZ + 0.6f)
            {
                continue;
            }

            ArtShapes.Part("Flower", ArtShapes.Sphere(0.09f, 8), colours[i % colours.Length], null, p);
        }

        _ = palette;
    }

    /// <summary>
    /// The duck's root is at the water line and its body reaches slightly below, so it seems to
    /// float. Head and beak point to -z, the models' forward.
    /// </summary>
    private static GameObject Duck(Vector3 at)
    {
        var duck = ArtShapes.Group("Duck", null, at);
        ArtShapes.Part("Body", ArtShapes.Sphere(0.32f, 14), Color.White, duck.Transform, new Vector3(0f, 0.18f, 0f), null, new Vector3(1f, 0.7f, 1.3f));
        ArtShapes.Part("Head", ArtShapes.Sphere(0.17f, 12), Color.White, duck.Transform, new Vector3(0f, 0.46f, -0.3f));
        ArtShapes.Part("Beak", ArtShapes.Cone(0.07f, 0.16f, 8), Color.FromBytes(255, 150, 40), duck.Transform, new Vector3(0f, 0.44f, -0.46f), Orientation.Euler(-90f, 0f, 0f));
        return duck;
    }

    /// <summary>A well whose sparkles rise and, as they fade, are drawn into the orb above it.</summary>
    private static void SparkleWell(ArtPalette palette, Vector3 at)
    {
        var well = ArtShapes.Group("Sparkle Well", null, at);
        ArtShapes.Part("Basin", ArtShapes.Cylinder(0.75f, 0.5f, 24), Stone, well.Transform, new Vector3(0f, 0.25f, 0f));
        // Centred on the basin's top edge at 0.5, so half its thickness shows above the stone.
        ArtShapes.Part("Water", ArtShapes.Cylinder(0.6f, 0.04f, 24), Color.FromBytes(110, 200, 255), well.Transform, new Vector3(0f, 0.5f, 0f));
        var orb = ArtShapes.Glowing("Orb", ArtShapes.Sphere(0.22f, 14), palette.Accent(3), 0.8f, well.Transform, new Vector3(0f, 2.2f, 0f));
        orb.AddComponent<ObjectScaleBreath>().intense = 0.25f;

        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.SetParent(well.Transform, false);
        sparkles.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var system = sparkles.AddComponent<ParticleSystem>();
        system.Loop = true;
        system.RateOverTime = 26f;
        system.StartLifetime = new MinMaxFloat(1.4f, 1.9f);
        system.StartSpeed = new MinMaxFloat(1.2f, 2.2f);
        system.StartSize = new MinMaxFloat(0.1f, 0.18f);
        system.Shape = ParticleShape.Cone;
        system.ShapeAngle = 35f;
        system.ShapeRadius = 0.4f;
        system.Texture = IconArt.Texture(ArtIcon.Token, 64);
        system.StartColor = new MinMaxColor(palette.Accent(2), palette.Accent(3));
        // The target is counted from the sparkles' own origin: 0.55 plus 1.65 is 2.2, the orb's
        // height. Move the orb or the emitter and this offset has to change with it.
        var pull = sparkles.AddComponent<ParticlesMoveToLocation>();
        (pull.delay, pull.minLifetime, pull.speed, pull.centerOffset) = (0.3f, 0.45f, 5f, new Vector3(0f, 1.65f, 0f));
    }
}
