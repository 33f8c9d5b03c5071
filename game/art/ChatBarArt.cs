/*
 * Builds a bar scene from simple meshes, and a camera rig whose view is driven by an animator.
 * BuildRoom lays out the floor and walls itself and passes the room's transform to one helper per
 * piece of furniture. BuildCameraRig puts the camera under a rig and gives the rig the shared
 * controller. The controller's motions compute an eye and a target, which go through Pose, to find
 * the camera by name, and Look, to place it. Setting the controller's bool starts the glide from
 * the far view to the near one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The chat bar's room: a warm wooden floor, an indigo wall with shelves of glowing bottles and a neon speech
/// bubble, pendant lamps, the counter with a mug and a plant, and three stools. The partner stands behind the
/// counter at <see cref="PartnerSpot"/>; the camera rig's "MoveToTarget" bool glides the camera in to its face.
/// </summary>
public static class ChatBarArt
{
    /// <summary>
    /// The middle of the top slab, not its surface: the slab is 0.1 thick, so things standing on
    /// the counter start at CounterTop + 0.05 = 1.07.
    /// </summary>
    public const float CounterTop = 1.02f;
    public const float ApproachSeconds = 1.5f;

    /// <summary>
    /// Its Y is also the height of the step behind the counter, so raising the spot raises the step
    /// with it.
    /// </summary>
    public static readonly Vector3 PartnerSpot = new(0f, 0.45f, 0f);
    public const float PartnerScale = 1.25f;

    // The wide view of the room, and the close one that frames the partner above the conversation screen.
    public static readonly Vector3 FarEye = new(0f, 2.4f, 6.8f);
    public static readonly Vector3 FarTarget = new(0f, 1.7f, 0f);
    public static readonly Vector3 NearEye = new(0f, 2.5f, 4.9f);
    /// <summary>
    /// Aimed lower than the far target, which tilts the view down by about 17 degrees instead of 6
    /// and so moves what stands behind the counter up in the picture.
    /// </summary>
    public static readonly Vector3 NearTarget = new(0f, 1.0f, 0f);

    public static readonly Color Wall = Color.FromBytes(52, 46, 104);
    public static readonly Color Wood = Color.FromBytes(176, 116, 74);
    public static readonly Color Floor = Color.FromBytes(146, 94, 62);

    /// <summary>
    /// Made on first use and then handed to each rig, so a change to this one object concerns all
    /// of them.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedCameraController = new(MakeCameraController);

    public static AnimatorController CameraController => SharedCameraController.Value;

    /// <summary>The room around the counter (static parts only).</summary>
    public static GameObject BuildRoom()
    {
        var room = new GameObject("Chat Bar");
        var t = room.Transform;
        // The slab is 0.2 thick and centred at -0.1, which puts the walking surface at y = 0, the
        // level the furniture is measured from.
        ArtShapes.Part("Floor", ArtShapes.RoundedBox(new Vector3(14f, 0.2f, 12f), 0.05f, 1), Floor, t, new Vector3(0f, -0.1f, 2f));
        for (var i = -3; i <= 3; i++)
        {
            // Each strip spans y 0 to 0.01, just proud of the floor, so the two surfaces do not
            // coincide and flicker.
            ArtShapes.Part("Plank Line", ArtShapes.RoundedBox(new Vector3(0.03f, 0.01f, 12f), 0.005f, 1), ArtShapes.Darker(Floor, 0.15f), t, new Vector3(i * 1.1f, 0.005f, 2f));
        }

        ArtShapes.Part("Wall", ArtShapes.RoundedBox(new Vector3(14f, 8f, 0.3f), 0.05f, 1), Wall, t, new Vector3(0f, 3.9f, -2.5f));
        // The wall's front face is at z = -2.35 and this panel spans -2.36 to -2.24, so it is sunk
        // slightly into the wall and leaves no gap.
        ArtShapes.Part("Wainscot", ArtShapes.RoundedBox(new Vector3(14f, 1.3f, 0.12f), 0.04f, 1), ArtShapes.Lighter(Wall, 0.12f), t, new Vector3(0f, 0.65f, -2.3f));
        Shelves(t);
        Sign(t);
        Counter(t);
        foreach (var x in new[] { -1f, 1f })
        {
            Lamp(t, new Vector3(x, 3.3f, 0.7f));
        }

        foreach (var x in new[] { -0.8f, 0.8f })
        {
            Stool(t, new Vector3(x, 0f, 2.1f));
        }

        return room;
    }

    /// <summary>The camera on a rig whose animator glides it from the wide view to the partner.</summary>
    public static (GameObject Rig, Camera Camera) BuildCameraRig()
    {
        var rig = new GameObject("Camera Rig");
        // Pose looks the camera up by this exact name; renaming it here alone would stop the
        // animated view without an error.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.SetParent(rig.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 60f;
        camera.ClearColor = ArtShapes.Darker(Wall, 0.3f);
        // Frames the wide view at once, so the camera is already placed before any motion has run.
        Look(go.Transform, FarEye, FarTarget);
        // The animator belongs on the rig, not on the camera, because the motions search for the
        // camera beneath the transform they are given.
        rig.AddComponent<Animator>().Controller = CameraController;
        return (rig, camera);
    }

    private static void Shelves(Transform room)
    {
        Color[] glass = [Color.FromBytes(255, 120, 150), Color.FromBytes(120, 220, 255), Color.FromBytes(255, 206, 84), Color.FromBytes(150, 255, 170), Color.FromBytes(200, 150, 255)];
        float[] heights = [1.75f, 2.6f];
        for (var row = 0; row < heights.Length; row++)
        {
            var y = heights[row];
            ArtShapes.Part("Shelf", ArtShapes.RoundedBox(new Vector3(4.6f, 0.08f, 0.42f), 0.03f, 2), Wood, room, new Vector3(0f, y, -2.12f));
            for (var i = 0; i < 9; i++)
            {
                // The upper row is shifted by 0.22 so its bottles do not line up with those below.
                // They run from -1.78 to 2.22, and with a radius of 0.08 the last one just reaches
                // the shelf's end at 2.3.
                var x = -2f + i * 0.5f + (row == 0 ? 0f : 0.22f);
                // Heights cycle through 0.26, 0.34 and 0.42; adding the row starts the upper shelf
                // at a different step.
                var tall = 0.26f + 0.08f * ((i + row) % 3);
                var tint = glass[(i + row * 2) % glass.Length];
                // Half the shelf's thickness (0.04) plus half the bottle stands it on the board:
                // the first one is centred at 1.75 + 0.04 + 0.13 = 1.92.
                ArtShapes.Glowing("Bottle", ArtShapes.Cylinder(0.08f, tall, 14), tint, 0.45f, room, new Vector3(x, y + 0.04f + tall / 2f, -2.1f));
                // The neck is 0.1 long, so its centre lies 0.05 above the bottle's top.
                ArtShapes.Glowing("Neck", ArtShapes.Cylinder(0.03f, 0.1f, 10), tint, 0.45f, room, new Vector3(x, y + 0.09f + tall, -2.1f));
            }
        }
    }

    private static void Sign(Transform room)
    {
        var sign = ArtShapes.Group("Neon Sign", room, new Vector3(0f, 3.5f, -2.3f));
        var cyan = Color.FromBytes(90, 240, 230);
        ArtShapes.Part("Board", ArtShapes.RoundedBox(new Vector3(2.1f, 1.15f, 0.06f), 0.3f, 4), ArtShapes.Darker(Wall, 0.25f), sign.Transform);
        ArtShapes.Glowing("Bubble", ArtShapes.RoundedBox(new Vector3(1.7f, 0.8f, 0.06f), 0.36f, 4), cyan, 0.9f, sign.Transform, new Vector3(0f, 0.06f, 0.04f));
        // The 160 degree turn leaves the cone nearly upside down and leaning, and the Z scale
        // flattens it to suit the thin bubble.
        ArtShapes.Glowing("Tail", ArtShapes.Cone(0.16f, 0.34f, 12), cyan, 0.9f, sign.Transform, new Vector3(-0.5f, -0.38f, 0.04f), Orientation.Euler(0f, 0f, 160f), new Vector3(1f, 1f, 0.3f));
        for (var i = 0; i < 3; i++)
        {
            // Halved in depth, each dot spans z 0.045 to 0.155 and so stands out from the bubble's
            // front at 0.07.
            ArtShapes.Glowing("Dot", ArtShapes.Sphere(0.11f, 14), Color.White, 0.8f, sign.Transform, new Vector3(-0.42f + i * 0.42f, 0.06f, 0.1f), null, new Vector3(1f, 1f, 0.5f));
        }

        ArtShapes.Glowing("Heart", ArtShapes.Sphere(0.12f, 14), Color.FromBytes(255, 110, 160), 0.9f, sign.Transform, new Vector3(1.05f, 0.55f, 0.08f), null, new Vector3(1f, 1f, 0.5f));
    }

    private static void Counter(Transform room)
    {
        var front = Color.FromBytes(46, 150, 146);
        // Centred at half its own height, so the block rests on the floor whatever CounterTop is.
        ArtShapes.Part("Counter", ArtShapes.RoundedBox(new Vector3(5.4f, CounterTop - 0.06f, 0.9f), 0.08f, 2), front, room, new Vector3(0f, (CounterTop - 0.06f) / 2f, 0.8f));
        for (var i = -2; i <= 2; i++)
        {
            // The counter's front is at z = 1.25; panels centred at 1.26 stand out by 0.03. They
            // are 0.9 wide at a spacing of 1.05, which leaves gaps of 0.15.
            ArtShapes.Part("Panel", ArtShapes.RoundedBox(new Vector3(0.9f, 0.58f, 0.04f), 0.08f, 2), ArtShapes.Lighter(front, 0.15f), room, new Vector3(i * 1.05f, 0.48f, 1.26f));
        }

        ArtShapes.Part("Trim", ArtShapes.RoundedBox(new Vector3(5.42f, 0.05f, 0.06f), 0.02f, 1), Color.FromBytes(255, 200, 80), room, new Vector3(0f, 0.86f, 1.25f));
        ArtShapes.Part("Top", ArtShapes.RoundedBox(new Vector3(5.7f, 0.1f, 1.1f), 0.05f, 2), Color.FromBytes(246, 230, 204), room, new Vector3(0f, CounterTop, 0.8f));
        ArtShapes.Part("Step", ArtShapes.RoundedBox(new Vector3(1.6f, PartnerSpot.Y, 1f), 0.04f, 1), ArtShapes.Darker(Floor, 0.2f), room, new Vector3(0f, PartnerSpot.Y / 2f, 0f));

        var mug = ArtShapes.Group("Mug", room, new Vector3(-1.15f, CounterTop + 0.05f, 0.9f));
        ArtShapes.Part("Cup", ArtShapes.Cylinder(0.1f, 0.2f, 18), Color.White, mug.Transform, new Vector3(0f, 0.1f, 0f));
        // Centred on the rim, so the disc's top shows 0.005 above the cup.
        ArtShapes.Part("Coffee", ArtShapes.Cylinder(0.085f, 0.01f, 18), Color.FromBytes(110, 66, 40), mug.Transform, new Vector3(0f, 0.2f, 0f));
        // The upright ring is centred just outside the cup's radius of 0.1, so its inner part is
        // buried in the cup and the rest forms the handle.
        ArtShapes.Part("Handle", ArtShapes.Torus(0.05f, 0.014f, 14, 6), Color.White, mug.Transform, new Vector3(0.11f, 0.1f, 0f), Orientation.Euler(90f, 0f, 0f));

        var plant = ArtShapes.Group("Plant", room, new Vector3(1.2f, CounterTop + 0.05f, 0.85f));
        ArtShapes.Part("Pot", ArtShapes.Cylinder(0.12f, 0.2f, 16), Color.FromBytes(224, 120, 80), plant.Transform, new Vector3(0f, 0.1f, 0f));
        foreach (var (x, y, r) in new[] { (0f, 0.34f, 0.13f), (-0.09f, 0.27f, 0.1f), (0.1f, 0.28f, 0.1f) })
        {
            ArtShapes.Part("Leaves", ArtShapes.Sphere(r, 14), Color.FromBytes(92, 196, 120), plant.Transform, new Vector3(x, y, 0f));
        }
    }

    private static void Lamp(Transform room, Vector3 at)
    {
        var lamp = ArtShapes.Group("Lamp", room, at);
        // Runs from 0.1 to 3.1 above the lamp's origin, ending at y = 6.4 in the room, which has
        // no ceiling to hang from.
        ArtShapes.Part("Cord", ArtShapes.Cylinder(0.012f, 3f, 6), Color.FromBytes(40, 36, 70), lamp.Transform, new Vector3(0f, 1.6f, 0f));
        ArtShapes.Part("Shade", ArtShapes.Cone(0.3f, 0.26f, 20), Color.FromBytes(255, 206, 84), lamp.Transform, new Vector3(0f, 0.1f, 0f));
        ArtShapes.Glowing("Bulb", ArtShapes.Sphere(0.11f, 14), Color.FromBytes(255, 240, 200), 1.2f, lamp.Transform, new Vector3(0f, -0.04f, 0f));
    }

    private static void Stool(Transform room, Vector3 at)
    {
        var stool = ArtShapes.Group("Stool", room, at);
        ArtShapes.Part("Leg", ArtShapes.Cylinder(0.05f, 0.72f, 10), Color.FromBytes(190, 196, 214), stool.Transform, new Vector3(0f, 0.36f, 0f));
        ArtShapes.Part("Foot", ArtShapes.Cylinder(0.24f, 0.04f, 18), Color.FromBytes(170, 176, 196), stool.Transform, new Vector3(0f, 0.02f, 0f));
        ArtShapes.Part("Seat", ArtShapes.Cylinder(0.32f, 0.12f, 22), Color.FromBytes(255, 112, 120), stool.Transform, new Vector3(0f, 0.76f, 0f));
    }

    private static void Look(Transform camera, Vector3 eye, Vector3 target)
    {
        camera.LocalPosition = eye;
        // Eye and target must differ, as their difference is the viewing direction. Both are in
        // the rig's space, so moving the rig moves the whole shot.
        camera.LocalRotation = Orientation.LookRotation(target - eye);
    }

    private static AnimatorController MakeCameraController()
    {
        var controller = new AnimatorController("Chat Bar Camera");
        controller.AddBool("MoveToTarget");
        var layer = controller.BaseLayer;
        // The motion's t runs from 0 to 1 over the state, whatever its length in seconds.
        var far = layer.AddState("Far", 6f, loop: true).WithMotion((root, t) => Hold(root, FarEye, FarTarget, t, 0.12f));
        var approach = layer.AddState("Approach", ApproachSeconds).WithMotion(static (root, t) =>
        {
            // Smoothstep eases both ends: t = 0.25 gives 0.156 and t = 0.5 gives 0.5, where the
            // eye is at (0, 2.45, 5.85).
            var s = t * t * (3f - 2f * t);
            Pose(root, Vector3.Lerp(FarEye, NearEye, s), Vector3.Lerp(FarTarget, NearTarget, s));
        });
        var near = layer.AddState("Near", 8f, loop: true).WithMotion((root, t) => Hold(root, NearEye, NearTarget, t, 0.04f));
        // The short blend takes up whatever sideways drift the far view has when the bool is set.
        far.AddTransition(approach).When("MoveToTarget", AnimatorConditionMode.If).WithDuration(0.25f);
        // Waits for the full glide, which ends exactly where Near begins. No transition leads back
        // to Far, so clearing the bool does not by itself restore the wide view.
        approach.AddTransition(near).AfterExitTime(1f);
        return controller;
    }

    // A slow sideways drift keeps a held view alive.
    private static void Hold(Transform root, Vector3 eye, Vector3 target, float t, float drift)
    {
        // A full sine period per loop: the offset is zero at t = 0 and t = 1, so the loop has no
        // jump.
        var s = MathF.Sin(MathF.Tau * t);
        Pose(root, eye + new Vector3(drift * s, 0f, 0f), target);
    }

    private static void Pose(Transform root, Vector3 eye, Vector3 target)
    {
        if (root.Find("Main Camera") is { } camera)
        {
            Look(camera, eye, target);
        }
    }
}
