/*
 * Assembles pawn models from primitive shapes and gives them one shared animation state machine.
 * Build turns an id into a root holding a shadow and a Body group, passes that group to the
 * character's own method to fill, then attaches an Animator. The bunny and the cat get their faces
 * from Head, which calls Eyes; the chick calls Eyes directly, and the robot has its own visor and
 * glowing eyes. Parts are placed in Body's space, with the ground at y = 0, and left and right
 * pairs come from loops where side is -1 and then 1. The controller is made on first use, and its
 * states take their movement from PawnMotions.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The pawn characters, one per character id: a bunny, a cat, a robot and a chick, each with its own silhouette
/// and colours, about 0.8 units tall, facing their local forward (-Z). Every model carries an
/// <see cref="Animator"/> with the float "IdleIndex", the bool "Run" and the triggers "Happy", "Sad" and "Jump";
/// its states (two idles, run, happy, sad, jump) move the child "Body", so the model's own transform stays free
/// for the pawn's walk.
/// </summary>
public static class PawnArt
{
    /// <summary>
    /// The index is the character id and must agree with the cases in Build. Count follows the
    /// length, so a fifth name would make id 4 valid, and without a case of its own it would be
    /// built as a chick.
    /// </summary>
    public static readonly string[] Names = ["Bunny", "Cat", "Robot", "Chick"];

    public static int Count => Names.Length;

    /// <summary>
    /// A nominal size that no part here is scaled from: the robot's antenna ball, for one, reaches
    /// 0.85 + 0.04 = 0.89.
    /// </summary>
    public const float Height = 0.8f;

    /// <summary>
    /// Made when Controller is first read, then reused, so a change to the definition reaches every
    /// pawn that runs it.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedController = new(MakeController);

    /// <summary>The controller every pawn model runs (one definition; each animator keeps its own values).</summary>
    public static AnimatorController Controller => SharedController.Value;

    /// <summary>The model of a character id (ids outside 0..Count-1 wrap round).</summary>
    public static GameObject Build(int character, ArtPalette palette)
    {
        // In C# the remainder keeps the sign of the left operand, so one % is not enough for
        // negative ids: -1 % 4 is -1, adding 4 gives 3, the chick. For 5 the steps give 1, 5 and
        // 1, the cat.
        var id = ((character % Count) + Count) % Count;
        var root = new GameObject("Pawn " + Names[id]);
        // The shadow hangs on the root and not on Body, so it stays on the ground while a motion
        // lifts or tilts the character.
        ArtShapes.Shadow(root.Transform, Vector3.Zero, 0.55f, 0.26f);
        var body = ArtShapes.Group("Body", root.Transform);
        switch (id)
        {
            case 0: Bunny(body.Transform, palette); break;
            case 1: Cat(body.Transform, palette); break;
            case 2: Robot(body.Transform, palette); break;
            default: Chick(body.Transform, palette); break;
        }

        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    private static void Bunny(Transform body, ArtPalette palette)
    {
        var fur = Color.FromBytes(255, 250, 246);
        var pink = Color.FromBytes(255, 150, 180);
        // The profile runs from the ground up as radius and height: widest at 0.24 where the
        // height is 0.14, with radius 0 at both ends to close the shape on its axis.
        ArtShapes.Part("Torso", ArtShapes.Lathe("bunny torso", [new(0f, 0f), new(0.2f, 0.02f), new(0.24f, 0.14f), new(0.2f, 0.3f), new(0.12f, 0.38f), new(0f, 0.4f)], 24), fur, body);
        ArtShapes.Part("Belly", ArtShapes.Sphere(0.13f, 16), pink, body, new Vector3(0f, 0.16f, -0.13f), null, new Vector3(1f, 1.1f, 0.5f));
        // The head's underside is at 0.5 - 0.19 * 0.92 = 0.325, below the torso's top at 0.4, so
        // the two overlap and no neck is needed.
        Head(body, fur, palette, 0.5f, 0.19f);
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Ear", ArtShapes.Capsule(0.06f, 0.36f, 12), fur, body, new Vector3(0.08f * side, 0.78f, 0.02f), Orientation.Euler(-8f, 0f, -12f * side), new Vector3(1f, 1f, 0.6f));
            // Shares the outer ear's tilt to stay parallel to it, and sits further forward (z
            // -0.015 against 0.02) so the pink shows in front.
            ArtShapes.Part("Ear Inside", ArtShapes.Capsule(0.035f, 0.26f, 10), pink, body, new Vector3(0.085f * side, 0.78f, -0.015f), Orientation.Euler(-8f, 0f, -12f * side), new Vector3(1f, 1f, 0.4f));
            ArtShapes.Part("Foot", ArtShapes.Sphere(0.07f, 12), pink, body, new Vector3(0.1f * side, 0.03f, -0.06f), null, new Vector3(1f, 0.6f, 1.4f));
        }

        ArtShapes.Part("Nose", ArtShapes.Sphere(0.025f, 8), pink, body, new Vector3(0f, 0.48f, -0.19f));
        ArtShapes.Part("Tail", ArtShapes.Sphere(0.07f, 10), fur, body, new Vector3(0f, 0.12f, 0.22f));
    }

    private static void Cat(Transform body, ArtPalette palette)
    {
        var fur = Color.FromBytes(255, 160, 70);
        var cream = Color.FromBytes(255, 236, 206);
        ArtShapes.Part("Torso", ArtShapes.Lathe("cat torso", [new(0f, 0f), new(0.18f, 0.01f), new(0.22f, 0.12f), new(0.18f, 0.28f), new(0.1f, 0.36f), new(0f, 0.38f)], 24), fur, body);
        ArtShapes.Part("Chest", ArtShapes.Sphere(0.12f, 14), cream, body, new Vector3(0f, 0.17f, -0.12f), null, new Vector3(1f, 1.2f, 0.5f));
        // Width 1.12 stretches only the head sphere; the eyes and cheeks are still placed from the
        // plain radius of 0.21.
        Head(body, fur, palette, 0.5f, 0.21f, 1.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Four segments turn the cone into a pyramid, and the 45 degree yaw rotates it by half
            // a side.
            ArtShapes.Part("Ear", ArtShapes.Cone(0.08f, 0.16f, 4), fur, body, new Vector3(0.12f * side, 0.64f, 0f), Orientation.Euler(0f, 45f, -18f * side));
            ArtShapes.Part("Whisker", ArtShapes.Cylinder(0.006f, 0.14f, 4), palette.Ink, body, new Vector3(0.14f * side, 0.45f, -0.17f), Orientation.Euler(0f, 0f, 80f * side));
            ArtShapes.Part("Paw", ArtShapes.Sphere(0.065f, 12), cream, body, new Vector3(0.09f * side, 0.03f, -0.08f), null, new Vector3(1f, 0.6f, 1.3f));
            ArtShapes.Part("Stripe", ArtShapes.RoundedBox(new Vector3(0.05f, 0.03f, 0.2f), 0.012f, 1), ArtShapes.Darker(fur, 0.2f), body, new Vector3(0.07f * side, 0.7f, 0.03f), Orientation.Euler(0f, 0f, -10f * side));
        }

        ArtShapes.Part("Nose", ArtShapes.Sphere(0.022f, 8), Color.FromBytes(255, 110, 140), body, new Vector3(0f, 0.47f, -0.21f));
        ArtShapes.Part("Tail", ArtShapes.Capsule(0.04f, 0.4f, 10), ArtShapes.Darker(fur, 0.1f), body, new Vector3(0.05f, 0.22f, 0.22f), Orientation.Euler(35f, 0f, -20f));
    }

    private static void Robot(Transform body, ArtPalette palette)
    {
        var shell = Color.FromBytes(90, 210, 220);
        var dark = Color.FromBytes(40, 60, 96);
        ArtShapes.Part("Torso", ArtShapes.RoundedBox(new Vector3(0.36f, 0.32f, 0.3f), 0.09f), shell, body, new Vector3(0f, 0.2f, 0f));
        ArtShapes.Glowing("Heart Light", ArtShapes.Sphere(0.04f, 10), Color.FromBytes(255, 90, 120), 0.7f, body, new Vector3(0f, 0.24f, -0.15f));
        // Bridges torso and head with a small overlap at each end: the torso ends at 0.36, the
        // neck spans 0.35 to 0.41 and the head starts at 0.40. Moving one of them by more than
        // 0.01 can open a gap.
        ArtShapes.Part("Neck", ArtShapes.Cylinder(0.06f, 0.06f, 12), dark, body, new Vector3(0f, 0.38f, 0f));
        ArtShapes.Part("Head", ArtShapes.RoundedBox(new Vector3(0.42f, 0.3f, 0.32f), 0.1f), ArtShapes.Lighter(shell, 0.25f), body, new Vector3(0f, 0.55f, 0f));
        // The face is layered towards -Z: the head's front is at -0.16, the visor's at -0.175 and
        // the eyes' at about -0.188. Each layer must stay ahead of the one behind it or it
        // disappears inside.
        ArtShapes.Part("Visor", ArtShapes.RoundedBox(new Vector3(0.34f, 0.15f, 0.04f), 0.06f, 3), dark, body, new Vector3(0f, 0.56f, -0.155f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Glowing("Eye", ArtShapes.Sphere(0.035f, 10), Color.FromBytes(120, 255, 220), 0.9f, body, new Vector3(0.075f * side, 0.565f, -0.17f), null, new Vector3(1f, 1.3f, 0.5f));
            ArtShapes.Part("Ear Bolt", ArtShapes.Cylinder(0.05f, 0.05f, 12), palette.Gold, body, new Vector3(0.23f * side, 0.55f, 0f), Orientation.Euler(0f, 0f, 90f));
            ArtShapes.Part("Arm", ArtShapes.Capsule(0.045f, 0.22f, 10), dark, body, new Vector3(0.22f * side, 0.2f, 0f), Orientation.Euler(0f, 0f, 12f * side));
            ArtShapes.Part("Foot", ArtShapes.RoundedBox(new Vector3(0.12f, 0.06f, 0.16f), 0.03f, 2), dark, body, new Vector3(0.09f * side, 0.03f, -0.02f));
        }

        // Spans 0.69 to 0.83, so its foot is sunk into the head (top at 0.70) and its tip into the
        // ball (from 0.81).
        ArtShapes.Part("Antenna", ArtShapes.Cylinder(0.012f, 0.14f, 6), dark, body, new Vector3(0f, 0.76f, 0f));
        ArtShapes.Glowing("Antenna Ball", ArtShapes.Sphere(0.04f, 10), Color.FromBytes(255, 210, 60), 0.8f, body, new Vector3(0f, 0.85f, 0f));
    }

    private static void Chick(Transform body, ArtPalette palette)
    {
        var feathers = Color.FromBytes(255, 214, 60);
        var orange = Color.FromBytes(255, 140, 40);
        ArtShapes.Part("Torso", ArtShapes.Sphere(0.26f, 24), feathers, body, new Vector3(0f, 0.27f, 0f), null, new Vector3(1f, 1.05f, 1f));
        ArtShapes.Part("Head", ArtShapes.Sphere(0.19f, 20), ArtShapes.Lighter(feathers, 0.1f), body, new Vector3(0f, 0.58f, -0.02f));
        // Head is not used here because it would centre the sphere at z = 0 and add its own
        // cheeks; this head sits at z -0.02, so the eyes' place and spacing are given directly.
        Eyes(body, palette, new Vector3(0f, 0.61f, -0.17f), 0.075f);
        // The cone stands along +Y, and the -90 degree pitch lays it down with its tip towards -Z.
        ArtShapes.Part("Beak", ArtShapes.Cone(0.05f, 0.1f, 10), orange, body, new Vector3(0f, 0.55f, -0.18f), Orientation.Euler(-90f, 0f, 0f));
        ArtShapes.Part("Tuft", ArtShapes.Capsule(0.025f, 0.14f, 8), feathers, body, new Vector3(0f, 0.78f, 0f), Orientation.Euler(0f, 0f, 12f));
        ArtShapes.Part("Tuft", ArtShapes.Capsule(0.025f, 0.12f, 8), feathers, body, new Vector3(0.03f, 0.77f, 0.02f), Orientation.Euler(0f, 0f, -20f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Wing", ArtShapes.Sphere(0.1f, 12), ArtShapes.Darker(feathers, 0.06f), body, new Vector3(0.24f * side, 0.3f, 0.02f), Orientation.Euler(0f, 0f, 20f * side), new Vector3(0.45f, 1f, 0.8f));
            ArtShapes.Part("Foot", ArtShapes.RoundedBox(new Vector3(0.09f, 0.03f, 0.12f), 0.012f, 1), orange, body, new Vector3(0.08f * side, 0.015f, -0.05f));
            ArtShapes.Part("Cheek", ArtShapes.Sphere(0.035f, 8), Color.FromBytes(255, 140, 150), body, new Vector3(0.12f * side, 0.54f, -0.14f), null, new Vector3(1f, 0.7f, 0.4f));
        }
    }

    /// <summary>A round head with eyes and blush cheeks, facing -Z.</summary>
    private static void Head(Transform body, Color color, ArtPalette palette, float y, float radius, float width = 1f)
    {
        ArtShapes.Part("Head", ArtShapes.Sphere(radius, 22), color, body, new Vector3(0f, y, 0f), null, new Vector3(width, 0.92f, 0.95f));
        // The face scales with the radius: the bunny's 0.19 puts the eyes at z -0.163 and 0.076 to
        // each side, the cat's 0.21 at z -0.181 and 0.084.
        Eyes(body, palette, new Vector3(0f, y + 0.02f, -radius * 0.86f), radius * 0.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Cheek", ArtShapes.Sphere(0.035f, 8), Color.FromBytes(255, 150, 170), body, new Vector3(radius * 0.62f * side, y - 0.05f, -radius * 0.72f), null, new Vector3(1f, 0.7f, 0.4f));
        }
    }

    /// <summary>
    /// The centre is the point midway between the eyes and apart is the distance from there to one
    /// eye, so 0.075 leaves 0.15 between them.
    /// </summary>
    private static void Eyes(Transform body, ArtPalette palette, Vector3 center, float apart)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Eye", ArtShapes.Sphere(0.032f, 10), palette.Ink, body, center + new Vector3(apart * side, 0f, 0f), null, new Vector3(0.9f, 1.2f, 0.6f));
            // The 0.01 shift is not multiplied by side, so both glints fall on the same side of
            // their eyes, as from a single light.
            ArtShapes.Part("Eye Shine", ArtShapes.Sphere(0.011f, 6), Color.White, body, center + new Vector3(apart * side + 0.01f, 0.015f, -0.018f));
        }
    }

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("Pawn");
        controller.AddFloat("IdleIndex");
        controller.AddBool("Run");
        controller.AddTrigger("Happy");
        controller.AddTrigger("Sad");
        controller.AddTrigger("Jump");
        var layer = controller.BaseLayer;
        var idle0 = layer.AddState("Idle", 1.6f, loop: true).WithMotion(PawnMotions.Idle);
        var idle1 = layer.AddState("Idle Look", 2.4f, loop: true).WithMotion(PawnMotions.LookAround);
        var run = layer.AddState("Run", 0.3f, loop: true).WithMotion(PawnMotions.Hop);
        // The three reactions do not loop: they play once, and their exits below wait for the end.
        var happy = layer.AddState("Happy", 1.2f).WithMotion(PawnMotions.Happy);
        var sad = layer.AddState("Sad", 1.5f).WithMotion(PawnMotions.Sad);
        var jump = layer.AddState("Jump", 0.6f).WithMotion(PawnMotions.Jump);

        // Each reaction can start from whatever state is playing, and gets the same two ways out.
        foreach (var (state, trigger) in new[] { (happy, "Happy"), (sad, "Sad"), (jump, "Jump") })
        {
            var t = layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).WithDuration(0.08f);
            // Lets a trigger that fires again during its own reaction restart it.
            t.CanTransitionToSelf = true;
            // Added before the unconditional return to idle, since both are ready at the end of
            // the clip when Run is set; a pawn still on the move then goes straight back to
            // running.
            state.AddTransition(run).AfterExitTime(1f).When("Run", AnimatorConditionMode.If).WithDuration(0.1f);
            // Leads to the first idle whatever IdleIndex holds; if that is above 0.5, the idle's
            // own transition then moves on to the second.
            state.AddTransition(idle0).AfterExitTime(1f).WithDuration(0.15f);
        }

        idle0.AddTransition(run).When("Run", AnimatorConditionMode.If).WithDuration(0.06f);
        idle1.AddTransition(run).When("Run", AnimatorConditionMode.If).WithDuration(0.06f);
        // Both comparisons are strict, so an IdleIndex of exactly 0.5 keeps the current idle and
        // the two cannot flip back and forth.
        idle0.AddTransition(idle1).When("IdleIndex", AnimatorConditionMode.Greater, 0.5f).WithDuration(0.3f);
        idle1.AddTransition(idle0).When("IdleIndex", AnimatorConditionMode.Less, 0.5f).WithDuration(0.3f);
        // The narrower case comes first, because the next transition's condition also holds
        // whenever Run is off. With IdleIndex at 1 the pawn stops into the second idle; at 0.5 or
        // below only the next one applies.
        run.AddTransition(idle1).When("Run", AnimatorConditionMode.IfNot).When("IdleIndex", AnimatorConditionMode.Greater, 0.5f).WithDuration(0.15f);
        run.AddTransition(idle0).When("Run", AnimatorConditionMode.IfNot).WithDuration(0.15f);
        return controller;
    }
}
