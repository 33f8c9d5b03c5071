/*
 * Builds one animator controller on first use and shares it through Controller. "Speed" picks Idle
 * or Walk, whose motions, Breathe and Waddle, each compute a pose from the state's time and write
 * it through Pose.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Playground;

/// <summary>The walkers' animator: idle and walk states switched by "Speed", posing the model's "Body" child.</summary>
internal static class PlaygroundAnimation
{
    private static readonly Lazy<AnimatorController> Shared = new(Make);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("Walker");
        controller.AddFloat("Speed");
        controller.AddFloat("SpeedF");
        controller.AddFloat("SpeedR");
        var idle = controller.AddState("Idle", 1.8f, loop: true).WithMotion(Breathe);
        var walk = controller.AddState("Walk", 0.42f, loop: true).WithMotion(Waddle);
        // The gap between the thresholds stops flicker: at 0.22 an idle walker stays idle and a
        // walking one keeps walking.
        idle.AddTransition(walk).When("Speed", AnimatorConditionMode.Greater, 0.25f).WithDuration(0.1f);
        walk.AddTransition(idle).When("Speed", AnimatorConditionMode.Less, 0.2f).WithDuration(0.15f);
        return controller;
    }

    private static void Breathe(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        // At t = 0.25 the body is 2.5% taller and 1.2% narrower, so its volume hardly changes.
        Pose(root, Vector3.Zero, Quaternion.Identity, new Vector3(1f - 0.012f * wave, 1f + 0.025f * wave, 1f - 0.012f * wave));
    }

    /// <summary>A step each half cycle: a little bounce, a sway from foot to foot and a forward lean.</summary>
    private static void Waddle(Transform root, float t)
    {
        // Peaks at t = 0.25 and 0.75, where the signed sway has opposite signs.
        var bounce = MathF.Abs(MathF.Sin(MathF.Tau * t));
        var sway = MathF.Sin(MathF.Tau * t);
        Pose(root, new Vector3(0f, 0.06f * bounce, 0f), Orientation.Euler(-6f, 6f * sway, 9f * sway), Vector3.One);
    }

    /// <summary>
    /// Writes all three values, so nothing of the other motion's pose lingers; without a "Body"
    /// child it does nothing.
    /// </summary>
    private static void Pose(Transform root, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (root.Find("Body") is { } body)
        {
            body.LocalPosition = position;
            body.LocalRotation = rotation;
            body.LocalScale = scale;
        }
    }
}
