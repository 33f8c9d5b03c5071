using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The dice: rounded cubes with pips (faces 1/6 on +Y/-Y, 2/5 on +Z/-Z, 3/4 on +X/-X, opposite faces adding to 7),
/// the rotation that turns each face up, and six canned roll motions run by an animator whose float "AnimIndex"
/// picks the roll. A die of the rig is "Dice 0"/"Dice 1" (moved by the roll) holding "Anim Offset" (turned by
/// <see cref="AnimFaces"/> so the roll's last pose is undone) holding "Dice Model" (turned by
/// <see cref="FaceOffsets"/> to show a face) holding the skins "White" and "Red".
/// </summary>
public static class DiceArt
{
    public const float Size = 0.42f;

    public const int RollCount = 6;

    // The one's pip is larger than the others.
    private const float OnePipScale = 1.5f;

    // The board draws its dice a little larger than its art, from the same camera (they roll on the ground, not
    // towards it): their detail is chosen for that size on screen.
    private const float ViewPixelsPerUnit = ArtShapes.PixelsPerUnit * 1.1f;

    public const float RollSeconds = 1.1f;

    /// <summary>Entry f - 1: the Euler angles (degrees) of the model that put face f on top.</summary>
    public static IReadOnlyList<Vector3> FaceOffsets { get; } =
    [
        new(0f, 0f, 0f), new(-90f, 0f, 0f), new(0f, 0f, 90f), new(0f, 0f, -90f), new(90f, 0f, 0f), new(180f, 0f, 0f),
    ];

    // The rig's die objects by index, named once: the roll's motion finds them every frame.
    private static readonly string[] DieNames = ["Dice 0", "Dice 1"];

    private static readonly Vector3[] FaceAxes = [Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY];

    private static readonly Lazy<AnimatorController> SharedController = new(MakeController);

    public static AnimatorController Controller => SharedController.Value;

    /// <summary>The rotation that shows face 1..6 on top (values outside are clamped).</summary>
    public static Quaternion FaceRotation(int face) => Orientation.Euler(FaceOffsets[Math.Clamp(face, 1, 6) - 1]);

    /// <summary>The model's outward axis of face 1..6 (values outside are clamped).</summary>
    public static Vector3 FaceAxis(int face) => FaceAxes[Math.Clamp(face, 1, 6) - 1];

    /// <summary>The face value that points up under a rotation of the model.</summary>
    public static int FaceUp(Quaternion rotation)
    {
        var best = 1;
        var bestY = float.MinValue;
        for (var f = 0; f < 6; f++)
        {
            var y = Vector3.Transform(FaceAxes[f], rotation).Y;
            if (y > bestY)
            {
                bestY = y;
                best = f + 1;
            }
        }

        return best;
    }

    /// <summary>How roll <paramref name="roll"/> leaves die 0 or 1 turned at its end.</summary>
    public static Quaternion RollEndRotation(int roll, int die)
    {
        var k = ((roll % RollCount) + RollCount) % RollCount;
        return Orientation.Euler(35f + 50f * k + 20f * die, 70f * k - 40f * die, 25f * die - 15f * k);
    }

    /// <summary>
    /// The base turn (Euler degrees) for die 0 or 1 under roll <paramref name="roll"/>: it undoes the roll's last
    /// pose and leaves the die square to the board with a little yaw, so the face set on the model ends on top.
    /// </summary>
    public static Vector3 AnimFaces(int roll, int die)
    {
        var yaw = Orientation.Euler(0f, 12f + 23f * roll - 30f * die, 0f);
        return Orientation.ToEuler(Quaternion.Normalize(Quaternion.Inverse(RollEndRotation(roll, die)) * yaw));
    }

    /// <summary>A single die of a skin: one mesh with the pips in its vertex colours.</summary>
    public static GameObject BuildDie(DiceSkin skin)
    {
        var go = new GameObject(skin.ToString());
        go.AddComponent<MeshFilter>().Mesh = ArtShapes.Cached("die " + skin, () => DieMesh(skin));
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = "Dice " + skin };
        return go;
    }

    /// <summary>
    /// The pair of dice with their roll animator on the child "Roll", both showing face 1, the skins white. The
    /// rig's origin is where the dice land; "Drop Point" marks it.
    /// </summary>
    public static GameObject BuildPair()
    {
        var root = new GameObject("Dice");
        ArtShapes.Group("Drop Point", root.Transform);
        var roll = ArtShapes.Group("Roll", root.Transform);
        for (var d = 0; d < 2; d++)
        {
            var die = ArtShapes.Group(DieNames[d], roll.Transform, RestPosition(d));
            var offset = ArtShapes.Group("Anim Offset", die.Transform);
            var model = ArtShapes.Group("Dice Model", offset.Transform);
            foreach (var skin in Enum.GetValues<DiceSkin>())
            {
                var body = BuildDie(skin);
                body.Transform.SetParent(model.Transform, worldPositionStays: false);
                body.SetActive(skin == DiceSkin.White);
            }

            ArtShapes.Shadow(roll.Transform, RestPosition(d) with { Y = 0f }, Size * 1.3f).Name = "Shadow " + d;
        }

        roll.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    /// <summary>Turns a die of a rig (the "Dice 0"/"Dice 1" object) to show <paramref name="face"/> after roll <paramref name="roll"/>.</summary>
    public static void SetFace(Transform die, int roll, int dieIndex, int face)
    {
        if (die.Find("Anim Offset") is not { } offset || offset.Find("Dice Model") is not { } model)
        {
            return;
        }

        offset.LocalRotation = Orientation.Euler(AnimFaces(roll, dieIndex));
        model.LocalRotation = FaceRotation(face);
    }

    /// <summary>Shows a skin on both dice of a rig and hides the other.</summary>
    public static void SetSkin(GameObject rig, DiceSkin skin)
    {
        foreach (var t in rig.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (Enum.TryParse<DiceSkin>(t.GameObject.Name, out var s))
            {
                t.GameObject.SetActive(s == skin);
            }
        }
    }

    /// <summary>Where die 0 or 1 rests at the end of every roll, relative to the rig.</summary>
    public static Vector3 RestPosition(int die) => die == 0 ? new Vector3(-0.32f, Size / 2f, 0.05f) : new Vector3(0.32f, Size / 2f, -0.05f);

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("Dice Roll");
        controller.AddFloat("AnimIndex");
        var rest = controller.AddState("Rest", 0.1f, loop: true);
        for (var k = 0; k < RollCount; k++)
        {
            var roll = k;
            var state = controller.AddState("Roll " + k, RollSeconds).WithMotion((root, t) => PoseRoll(root, roll, t));
            rest.AddTransition(state).When("AnimIndex", AnimatorConditionMode.Greater, k - 0.5f).When("AnimIndex", AnimatorConditionMode.Less, k + 0.5f);
        }

        return controller;
    }

    /// <summary>
    /// One roll: each die drops in from the thrower's side, bounces twice and settles, tumbling about its own axis
    /// until it lands in the roll's end rotation.
    /// </summary>
    internal static void PoseRoll(Transform roll, int k, float t)
    {
        for (var d = 0; d < 2 && d < roll.ChildCount; d++)
        {
            var die = roll.Find(DieNames[d]);
            if (die is null)
            {
                continue;
            }

            var seed = k * 2 + d;
            var rest = RestPosition(d);
            var start = rest + new Vector3(-0.9f + 0.25f * (seed % 3), 1.6f + 0.15f * (seed % 2), 1.1f - 0.3f * (k % 3));
            var travel = 1f - MathF.Pow(1f - Math.Clamp(t / 0.85f, 0f, 1f), 2.2f);
            var position = Vector3.Lerp(start, rest, travel);
            position.Y = rest.Y + Bounce(t) * (start.Y - rest.Y);
            die.LocalPosition = position;

            var axis = Vector3.Normalize(new Vector3(1f + 0.3f * k, 0.4f * (d == 0 ? 1f : -1f), 0.6f - 0.2f * k));
            var spins = 2f + (seed % 3) * 0.5f;
            var remaining = MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 2f);
            die.LocalRotation = Quaternion.Normalize(RollEndRotation(k, d) * Quaternion.CreateFromAxisAngle(axis, -MathF.Tau * spins * remaining));
        }
    }

    /// <summary>Height share over the roll: a fall, two bounces of falling height, then rest.</summary>
    private static float Bounce(float t)
    {
        if (t < 0.4f)
        {
            var x = t / 0.4f;
            return 1f - x * x;
        }

        if (t < 0.68f)
        {
            var x = (t - 0.4f) / 0.28f;
            return 0.22f * 4f * x * (1f - x);
        }

        if (t < 0.86f)
        {
            var x = (t - 0.68f) / 0.18f;
            return 0.06f * 4f * x * (1f - x);
        }

        return 0f;
    }

    private static Mesh DieMesh(DiceSkin skin)
    {
        var body = skin == DiceSkin.White ? Color.FromBytes(255, 252, 248) : Color.FromBytes(236, 56, 72);
        var pip = skin == DiceSkin.White ? Color.FromBytes(44, 36, 60) : Color.White;
        var one = skin == DiceSkin.White ? Color.FromBytes(236, 50, 70) : Color.White;
        var segments = Mesh.RoundedBoxSegments(new Vector3(Size), Size * 0.2f, ViewPixelsPerUnit, 4);
        var parts = new List<MeshPart> { new(Mesh.CreateRoundedBox(new Vector3(Size), Size * 0.2f, segments), Matrix4x4.Identity, body) };
        var pipMesh = PipMesh(Size * 0.085f);
        var onePipMesh = PipMesh(Size * 0.085f * OnePipScale);
        for (var face = 1; face <= 6; face++)
        {
            var normal = FaceAxes[face - 1];
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            foreach (var (a, b) in PipLayout(face))
            {
                var center = normal * (Size * 0.5f - Size * 0.01f) + (u * a + v * b) * (Size * 0.27f);
                var flatten = Matrix4x4.CreateScale(Vector3.One - Vector3.Abs(normal) * 0.6f);
                parts.Add(new MeshPart(face == 1 ? onePipMesh : pipMesh, Upright(normal) * flatten * Matrix4x4.CreateTranslation(center), face == 1 ? one : pip));
            }
        }

        return Mesh.Combine(parts, "Die " + skin);
    }

    // Only the half of a pip above its face shows; its rings step down as finely as its outline steps round.
    private static Mesh PipMesh(float radius)
    {
        var segments = Mesh.RoundSegments(radius, ViewPixelsPerUnit, 12);
        return Mesh.CreateDome(radius, segments, (segments + 3) / 4);
    }

    // Turns +Y to the face's axis (a rotation: the winding stays).
    private static Matrix4x4 Upright(Vector3 normal)
    {
        var side = MathF.Abs(normal.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
        var back = Vector3.Cross(side, normal);
        return new Matrix4x4(side.X, side.Y, side.Z, 0f, normal.X, normal.Y, normal.Z, 0f, back.X, back.Y, back.Z, 0f, 0f, 0f, 0f, 1f);
    }

    private static (float, float)[] PipLayout(int face) => face switch
    {
        1 => [(0f, 0f)],
        2 => [(-1f, -1f), (1f, 1f)],
        3 => [(-1f, -1f), (0f, 0f), (1f, 1f)],
        4 => [(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)],
        5 => [(-1f, -1f), (1f, -1f), (0f, 0f), (-1f, 1f), (1f, 1f)],
        _ => [(-1f, -1f), (-1f, 0f), (-1f, 1f), (1f, -1f), (1f, 0f), (1f, 1f)],
    };
}
