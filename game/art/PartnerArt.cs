using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The chat partner, a round robot host about 1.6 units tall facing +Z: a white shell, a dark face screen with
/// glowing eyes and smile, a bow tie, arms on shoulder joints and an antenna. Its <see cref="Animator"/> has the
/// bool "Thinking": the idle sway, or the thinking pose (head tilted, hand at the chin, three dots above).
/// </summary>
public static class PartnerArt
{
    public const float Height = 1.6f;
    public const float HeadHeight = 1.22f;

    /// <summary>Where the thinking dots float: beside the top of the head, clear of the screen's name plate.</summary>
    public static readonly Vector3 ThoughtSpot = new(0.5f, HeadHeight + 0.32f, 0.12f);

    // The chat bar's camera comes to about 5 units from the face of a partner drawn 1.25 times its size: its rounded
    // edges are seen at about twice the board's pixels per unit.
    private const float CloseUp = 2f;

    public static readonly Color Shell = Color.FromBytes(250, 250, 255);
    public static readonly Color Trim = Color.FromBytes(64, 206, 196);
    public static readonly Color Coral = Color.FromBytes(255, 112, 120);

    private static readonly Lazy<AnimatorController> SharedController = new(MakeController);

    public static AnimatorController Controller => SharedController.Value;

    public static GameObject Build()
    {
        var root = new GameObject("Quorin");
        var body = ArtShapes.Group("Body", root.Transform);
        var torsoColor = Color.FromBytes(150, 128, 255);
        ArtShapes.Part("Torso", ArtShapes.Lathe("partner torso", [new(0f, 0.1f), new(0.3f, 0.14f), new(0.36f, 0.4f), new(0.32f, 0.74f), new(0.2f, 0.9f), new(0f, 0.92f)], 32),
            torsoColor, body.Transform);
        ArtShapes.Part("Belly", ArtShapes.Sphere(0.22f, 20), Color.FromBytes(214, 204, 255), body.Transform, new Vector3(0f, 0.46f, 0.22f), null, new Vector3(1f, 1.1f, 0.45f));
        ArtShapes.Glowing("Heart Light", ArtShapes.Sphere(0.045f, 12), Coral, 0.8f, body.Transform, new Vector3(0f, 0.56f, 0.31f));
        ArtShapes.Part("Collar", ArtShapes.Torus(0.17f, 0.04f, 24, 8), Trim, body.Transform, new Vector3(0f, 0.9f, 0f));
        BowTie(body.Transform);
        Head(body.Transform);
        Arm(body.Transform, "Arm L", -1f, torsoColor);
        Arm(body.Transform, "Arm R", 1f, torsoColor);
        Thought(body.Transform);
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    private static void BowTie(Transform body)
    {
        var tie = ArtShapes.Group("Bow Tie", body, new Vector3(0f, 0.86f, 0.19f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Wing", ArtShapes.Cone(0.07f, 0.13f, 12), Coral, tie.Transform, new Vector3(0.06f * side, 0f, 0f), Orientation.Euler(0f, 0f, 90f * side), new Vector3(1f, 1f, 0.5f));
        }

        ArtShapes.Part("Knot", ArtShapes.Sphere(0.035f, 10), ArtShapes.Darker(Coral, 0.15f), tie.Transform);
    }

    private static void Head(Transform body)
    {
        var head = ArtShapes.Group("Head", body, new Vector3(0f, HeadHeight - 0.2f, 0f));
        ArtShapes.Part("Shell", ArtShapes.RoundedBox(new Vector3(0.66f, 0.5f, 0.48f), 0.18f, 4, CloseUp), Shell, head.Transform, new Vector3(0f, 0.2f, 0f));
        ArtShapes.Part("Screen", ArtShapes.RoundedBox(new Vector3(0.54f, 0.36f, 0.06f), 0.12f, 3, CloseUp), ChatIconArt.Screen, head.Transform, new Vector3(0f, 0.2f, 0.225f));
        var eyes = ArtShapes.Group("Eyes", head.Transform, new Vector3(0f, 0.23f, 0.26f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Glowing("Eye", ArtShapes.Capsule(0.04f, 0.13f, 12), ChatIconArt.Glow, 1f, eyes.Transform, new Vector3(0.12f * side, 0f, 0f), null, new Vector3(1f, 1f, 0.4f));
        }

        ArtShapes.Glowing("Smile", ArtShapes.Torus(0.06f, 0.014f, 20, 6), ChatIconArt.Glow, 1f, head.Transform, new Vector3(0f, 0.12f, 0.255f), Orientation.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.5f));
        ArtShapes.Part("Smile Cover", ArtShapes.RoundedBox(new Vector3(0.16f, 0.07f, 0.03f), 0.01f, 1), ChatIconArt.Screen, head.Transform, new Vector3(0f, 0.152f, 0.262f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Ear", ArtShapes.Cylinder(0.1f, 0.08f, 20), Trim, head.Transform, new Vector3(0.35f * side, 0.2f, 0f), Orientation.Euler(0f, 0f, 90f));
            ArtShapes.Part("Ear Cap", ArtShapes.Cylinder(0.06f, 0.1f, 16), Color.FromBytes(255, 206, 84), head.Transform, new Vector3(0.36f * side, 0.2f, 0f), Orientation.Euler(0f, 0f, 90f));
        }

        ArtShapes.Part("Antenna", ArtShapes.Cylinder(0.014f, 0.2f, 8), Color.FromBytes(90, 96, 130), head.Transform, new Vector3(0f, 0.52f, 0f));
        ArtShapes.Glowing("Antenna Light", ArtShapes.Sphere(0.05f, 12), Color.FromBytes(255, 196, 64), 0.9f, head.Transform, new Vector3(0f, 0.64f, 0f));
    }

    // The arm hangs from its shoulder joint, so a turn of the joint swings the whole arm.
    private static void Arm(Transform body, string name, float side, Color color)
    {
        var joint = ArtShapes.Group(name, body, new Vector3(0.33f * side, 0.74f, 0f));
        ArtShapes.Part("Upper", ArtShapes.Capsule(0.065f, 0.36f, 12), color, joint.Transform, new Vector3(0f, -0.16f, 0f));
        ArtShapes.Part("Hand", ArtShapes.Sphere(0.085f, 14), Shell, joint.Transform, new Vector3(0f, -0.36f, 0f));
    }

    private static void Thought(Transform body)
    {
        var thought = ArtShapes.Group("Thought", body, ThoughtSpot);
        for (var i = 0; i < 3; i++)
        {
            ArtShapes.Glowing("Dot " + i, ArtShapes.Sphere(0.05f + 0.015f * i, 14), Color.White, 0.35f, thought.Transform, new Vector3(0.14f * i, 0.08f * i, 0f));
        }

        thought.Transform.LocalScale = Vector3.Zero;
    }

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("Partner");
        controller.AddBool("Thinking");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", 3.2f, loop: true).WithMotion(PartnerMotions.Idle);
        var thinking = layer.AddState("Thinking", 2.4f, loop: true).WithMotion(PartnerMotions.Thinking);
        idle.AddTransition(thinking).When("Thinking", AnimatorConditionMode.If).WithDuration(0.3f);
        thinking.AddTransition(idle).When("Thinking", AnimatorConditionMode.IfNot).WithDuration(0.4f);
        return controller;
    }
}
