using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// A camera rig driven by an animator: one state per pose, entered when the rig's integer parameter takes that
/// pose's value. Each state flies the rig from where it was to its pose with an eased tween over
/// <see cref="flightSeconds"/>; the first state the animator enters is taken at once.
/// </summary>
public class CameraFlightRig : Behaviour
{
    /// <summary>One place of the rig and the parameter value that sends it there.</summary>
    public record struct FlightPose(int Value, Vector3 Position, Quaternion Rotation);

    public string parameter = "BlockIndex";
    public int defaultValue;
    public float flightSeconds = 1.2f;
    public List<FlightPose> poses = new();

    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private bool _placed;

    public Animator? Animator { get; private set; }

    /// <summary>The pose a parameter value leads to, or null.</summary>
    public FlightPose? PoseOf(int value) => poses.FindIndex(p => p.Value == value) is var i and >= 0 ? poses[i] : null;

    protected override void Awake()
    {
        Animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        Animator.StateEntered += OnStateEntered;
        Animator.Controller = MakeController();
        if (PoseOf(defaultValue) is { } start)
        {
            Transform.LocalPosition = start.Position;
            Transform.LocalRotation = start.Rotation;
        }
    }

    protected override void OnDestroy()
    {
        if (Animator is not null)
        {
            Animator.StateEntered -= OnStateEntered;
        }
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    }

    private static string StateName(int value) => "Pose " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private AnimatorController MakeController()
    {
        var controller = new AnimatorController("Camera flight");
        controller.AddInt(parameter, defaultValue);
        var layer = controller.BaseLayer;
        foreach (var pose in poses)
        {
            var target = pose;
            var state = layer.AddState(StateName(pose.Value), flightSeconds).WithMotion((root, t) => Fly(root, target, t));
            layer.AddAnyStateTransition(state).When(parameter, AnimatorConditionMode.Equals, pose.Value);
            if (pose.Value == defaultValue)
            {
                layer.DefaultState = state;
            }
        }

        return controller;
    }

    private void OnStateEntered(Animator animator, AnimatorState state)
    {
        // The opening state holds its pose; every later one flies from wherever the rig is now.
        _fromPosition = _placed ? Transform.LocalPosition : PoseOf(defaultValue)?.Position ?? Transform.LocalPosition;
        _fromRotation = _placed ? Transform.LocalRotation : PoseOf(defaultValue)?.Rotation ?? Transform.LocalRotation;
        _placed = true;
    }

    private void Fly(Transform root, FlightPose target, float t)
    {
        var k = EaseInOut(t);
        root.LocalPosition = Vector3.Lerp(_fromPosition, target.Position, k);
        root.LocalRotation = Quaternion.Slerp(_fromRotation, target.Rotation, k);
    }
}
