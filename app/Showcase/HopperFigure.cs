/*
 * Assembles a character from primitive meshes and animates it with poses computed in code. Create
 * makes a root with a collider, a shadow and an animator, and hangs the visible parts under a
 * child named Body. CreateController defines two looping states whose motion callbacks turn a
 * phase t into height, scale and tilt, and both write these through Pose. Whoever holds the
 * animator switches states by setting the bool named by HoppingParameter.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// A round little character made of primitives and driven by an animator: "Idle" breathes, "Hop" jumps with a
/// stretch in the air and a squash on landing. The bool "Hopping" switches between them (a short cross-fade in,
/// out only once a hop has landed).
/// </summary>
internal static class HopperFigure
{
    public const string HoppingParameter = "Hopping";

    private static readonly Color BodyColor = Color.FromHex("#FF9F43");
    private static readonly Color BellyColor = Color.FromHex("#FFE3B8");
    private static readonly Color EyeColor = Color.FromHex("#2D2A32");
    private static readonly Color CheekColor = Color.FromHex("#FF6F91");

    public static Animator Create(Vector3 position, Transform parent)
    {
        var root = new GameObject("Hopper");
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Orientation.Euler(0f, 12f, 0f);

        // The pose moves "Body"; the root stays put so the collider and shadow stay on the ground.
        var body = new GameObject("Body").Transform;
        body.SetParent(root.Transform, worldPositionStays: false);
        ShowcaseShapes.Shape("Torso", Mesh.CreateSphere(0.5f, 40, 20), BodyColor, new Vector3(0f, 0.5f, 0f), body).Transform.LocalScale = new Vector3(1f, 0.95f, 0.9f);
        ShowcaseShapes.Shape("Belly", Mesh.CreateSphere(0.3f, 32, 16), BellyColor, new Vector3(0f, 0.42f, 0.26f), body).Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            ShowcaseShapes.Shape("Eye", Mesh.CreateSphere(0.075f, 20, 10), EyeColor, new Vector3(0.16f * side, 0.66f, 0.4f), body);
            // The 0.025 is not multiplied by side, so both highlights shift the same way, to x
            // -0.135 and 0.185, as if lit from one place.
            ShowcaseShapes.Shape("Shine", Mesh.CreateSphere(0.025f, 12, 6), Color.White, new Vector3(0.16f * side + 0.025f, 0.69f, 0.47f), body);
            ShowcaseShapes.Shape("Cheek", Mesh.CreateSphere(0.06f, 16, 8), CheekColor, new Vector3(0.3f * side, 0.55f, 0.33f), body).Transform.LocalScale = new Vector3(1f, 0.6f, 0.4f);
            ShowcaseShapes.Shape("Ear", Mesh.CreateCapsule(0.08f, 0.42f, 16, 6), BodyColor, new Vector3(0.22f * side, 1.02f, -0.02f), body).Transform.LocalRotation = Orientation.Euler(0f, 0f, -18f * side);
            ShowcaseShapes.Shape("Foot", Mesh.CreateSphere(0.13f, 20, 10), BodyColor, new Vector3(0.2f * side, 0.07f, 0.12f), body).Transform.LocalScale = new Vector3(1f, 0.6f, 1.3f);
        }

        // Must come after Body: the shadow is parented to the root too, and Pose expects Body at
        // child 0.
        ShowcaseShapes.Shadow(new Vector3(0f, 0f, 0f), 1.1f, root.Transform);

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0f);
        collider.Radius = 0.5f;
        collider.Height = 1.3f;

        var animator = root.AddComponent<Animator>();
        animator.Controller = CreateController();
        return animator;
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Hopper");
        controller.AddBool(HoppingParameter);
        var idle = controller.AddState("Idle", 1.6f, loop: true).WithMotion(static (root, t) =>
        {
            // One full sine per loop: at t 0.25 breath is 1 and the body is 1.025 wide and 0.97
            // high. The tilt uses half a sine, so it reaches 4 degrees at mid-loop and is back at
            // 0 where the loop restarts.
            var breath = MathF.Sin(t * MathF.Tau);
            Pose(root, 0f, new Vector3(1f + 0.025f * breath, 1f - 0.03f * breath, 1f + 0.025f * breath), 4f * MathF.Sin(t * MathF.Tau * 0.5f));
        });
        var hop = controller.AddState("Hop", 0.72f, loop: true).WithMotion(static (root, t) =>
        {
            // The first 72 percent of the loop is flight, the rest the landing. Both parts begin
            // and end at height 0 and scale 1, so they join without a jump.
            const float air = 0.72f;
            if (t < air)
            {
                var k = t / air;
                var stretch = 0.12f * MathF.Sin(k * MathF.PI);
                // 4k(1 - k) is a parabola, 0 at both ends and 1 in the middle, so the top is 0.9
                // at t 0.36, where the body is 1.12 high and 0.94 wide.
                Pose(root, 0.9f * 4f * k * (1f - k), new Vector3(1f - stretch * 0.5f, 1f + stretch, 1f - stretch * 0.5f), 0f);
            }
            else
            {
                var squash = 0.2f * MathF.Sin((t - air) / (1f - air) * MathF.PI);
                Pose(root, 0f, new Vector3(1f + squash, 1f - squash, 1f + squash), 0f);
            }
        });

        idle.AddTransition(hop).When(HoppingParameter, AnimatorConditionMode.If).WithDuration(0.12f);
        // Exit time 0.98 lies in the landing part, past 0.72, so a hop is left when its squash is
        // nearly over.
        hop.AddTransition(idle).When(HoppingParameter, AnimatorConditionMode.IfNot).AfterExitTime(0.98f).WithDuration(0.2f);
        return controller;
    }

    /// <summary>
    /// Does nothing unless child 0 is Body, so a child placed ahead of it would stop the animation
    /// without an error.
    /// </summary>
    private static void Pose(Transform root, float height, Vector3 scale, float tiltDegrees)
    {
        // "Body" is made first, so it is child 0 (no path lookup each frame).
        if (root.ChildCount == 0 || root.GetChild(0) is not { Name: "Body" } body)
        {
            return;
        }

        body.LocalPosition = new Vector3(0f, height, 0f);
        body.LocalScale = scale;
        body.LocalRotation = Orientation.Euler(0f, 0f, tiltDegrees);
    }
}
