using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The board selection camera's animator: the integer "SceneIndex" picks a view per board; each view drifts
/// a little round its board, and a change of index cross-fades to the next board's view.
/// </summary>
public static class SelectionCameraMotion
{
    public const string IndexParameter = "SceneIndex";
    public const float FlightSeconds = 0.8f;

    // Behind and above a board, looking down at 38 degrees: the whole ring fits the portrait width.
    private static readonly Vector3 Offset = new(0f, 15f, 19.6f);
    private static readonly Vector3 Aim = new(0f, -0.6f, 0.9f);

    /// <summary>Where the camera looks at board <paramref name="index"/> from, with its turn, at drift time <paramref name="t"/> (0 to 1).</summary>
    public static (Vector3 Position, Quaternion Rotation) View(int index, float spacing, float t = 0f)
    {
        var centre = new Vector3(index * spacing, 0f, 0f);
        var sway = Orientation.Euler(0f, 5f * MathF.Sin(MathF.Tau * t), 0f);
        var position = centre + Vector3.Transform(Offset, sway);
        return (position, Orientation.LookRotation(centre + Aim - position, Vector3.UnitY));
    }

    public static AnimatorController Controller(int boards, float spacing)
    {
        var controller = new AnimatorController("Board Selection Camera");
        controller.AddInt(IndexParameter);
        var layer = controller.BaseLayer;
        for (var i = 0; i < boards; i++)
        {
            var index = i;
            var state = layer.AddState("Board " + i, 12f, loop: true).WithMotion((root, t) => (root.LocalPosition, root.LocalRotation) = View(index, spacing, t));
            layer.AddAnyStateTransition(state).When(IndexParameter, AnimatorConditionMode.Equals, i).WithDuration(FlightSeconds);
        }

        return controller;
    }
}
