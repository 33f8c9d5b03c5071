using System.Numerics;
using Engine;
using Engine.Input;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// Runs the playground: at first a demonstration plays by itself (the player walks in and shoots at the robot,
/// blocks go onto the pad, the bollard closes the crossing, later the player backs up to the hedge so the camera
/// comes in, and the camera switches to first person for a while);
/// the first key or click hands the keyboard and mouse to the player. It also keeps the heads-up card current.
/// </summary>
internal sealed class PlaygroundDirector : Behaviour
{
    public const string PlayerStartId = "PlayerStart";
    private const float Cycle = 60f;
    private const float HudInterval = 0.2f;

    public PlaygroundPlayer? Player;
    public OrvaneCameraThirdPerson? Third;
    public OrvaneCameraFPS? First;
    public PlaygroundRobot? Robot;
    public PlaygroundBuilder? Builder;
    public PlaygroundBollard? Bollard;
    public PlaygroundGate? Gate;
    public PlaygroundHud? Hud;
    public List<Transform> Boxes = new();
    public int HitsToOpen = 5;
    public bool StartInFirstPerson;

    private float _started;
    private float _nextHud;
    private int _buildStep;
    private int _beats;
    private int _bursts;
    private Vector3 _burstAim;
    private float _burstEnds = -1f;

    public bool Demo { get; private set; } = true;

    public bool FirstPerson { get; private set; }

    public OrvaneAngleCamera? ActiveCamera => FirstPerson ? First : Third;

    public void SetFirstPerson(bool first)
    {
        if (Third is null || First is null || Player is null || first == FirstPerson)
        {
            return;
        }

        FirstPerson = first;
        var from = first ? (OrvaneAngleCamera)Third : First;
        var to = first ? (OrvaneAngleCamera)First : Third;
        to.currentAxisX = from.currentAxisX;
        to.currentAxisY = first ? -6f : -20f;
        to.MoveVertical(0f);
        to.Transform.Rotation = from.Transform.Rotation;
        Third.Enabled = !first;
        Third.CameraComponent!.Enabled = !first;
        First.Enabled = first;
        First.CameraComponent!.Enabled = first;
        World.SetMainCamera(to.Transform);
        Player.MainCamera = to;
        Player.SetModelVisible(!first);
        if (!first)
        {
            Input.CursorLocked = false;
            Input.CursorVisible = true;
        }
    }

    protected override void Start()
    {
        _started = Time.TimeSinceStart;
        if (Player is null || Third is null || First is null)
        {
            return;
        }

        if (OrvaneScenePositionHelper.GetPositionById(PlayerStartId) is { } start)
        {
            Player.Transform.Position = start.Transform.Position;
        }

        Player.OnSpawn();
        Third.SetHorizontalLimit(true, 70f, 70f);
        Third.SetVerticalLimit(5f, 42f);
        Third.MoveVertical(-20f);
        First.SetVerticalLimit(-50f, 60f);
        First.PlayerCharacter = Player.Transform;
        First.Enabled = false;
        First.CameraComponent!.Enabled = false;
        World.SetMainCamera(Third.Transform);
        SetFirstPerson(StartInFirstPerson);
    }

    protected override void Update()
    {
        if (Player is null || ActiveCamera is not { } camera)
        {
            return;
        }

        var t = Time.TimeSinceStart - _started;
        if (Demo && (Input.AnyKeyDown || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)))
        {
            Demo = false;
            (Player.Move, Player.Fire) = (Vector2.Zero, false);
        }

        if (Demo)
        {
            Play(t, camera);
        }
        else
        {
            Drive(camera);
        }

        Player.Heading = ActiveCamera!.currentAxisX;
        if (Time.TimeSinceStart >= _nextHud)
        {
            _nextHud = Time.TimeSinceStart + HudInterval;
            ShowStatus();
        }
    }

    private void ShowStatus() => Hud?.Show(new PlaygroundStatus(
        FirstPerson,
        Gate?.IsOpen ?? false,
        Math.Min(Robot?.Hits ?? 0, HitsToOpen),
        HitsToOpen,
        Bollard?.IsUp ?? false,
        Builder?.PlacedCount ?? 0,
        Builder?.HasOverlap ?? false,
        Demo));

    /// <summary>The demonstration, by the seconds since the scene began; it repeats every <see cref="Cycle"/> seconds.</summary>
    private void Play(float t, OrvaneAngleCamera camera)
    {
        var loop = t % Cycle;
        // In, a step aside and back, and late in the round back to the hedge behind (the camera comes in) and in again.
        Player!.Move = loop < 0.8f && t < Cycle ? new Vector2(0f, 1f)
            : loop is > 38f and < 39.2f ? new Vector2(1f, 0f)
            : loop is > 39.2f and < 40.4f ? new Vector2(-1f, 0f)
            : loop is > 44f and < 47f ? new Vector2(0f, -1f)
            : loop is > 47f and < 50f ? new Vector2(0f, 1f)
            : Vector2.Zero;
        Build(t);
        if (Bollard is not null)
        {
            if (loop is > 1.5f and < 44f)
            {
                Bollard.Raise();
            }
            else
            {
                Bollard.Lower();
            }
        }

        if (!StartInFirstPerson)
        {
            var first = loop is > 52f and < 58f;
            if (first != FirstPerson)
            {
                SetFirstPerson(first);
            }
        }

        // Bursts of shots at the robot while it stands, now and then at a box.
        if (t >= 1.2f && t >= _burstEnds + 0.6f && Robot is not null && Robot.HasHealth())
        {
            _bursts++;
            // Only boxes well short of the road: one pushed onto it would hold the cars up for good.
            var box = _bursts % 5 == 0 ? Boxes.FirstOrDefault(b => b.Position.Z > PlaygroundLevel.RoadZ + 3.4f && Vector3.Distance(b.Position, Robot.Transform.Position) < 6f) : null;
            _burstAim = box is not null ? box.Position : Robot.Transform.Position + new Vector3(EngineRandom.Range(-0.25f, 0.25f), EngineRandom.Range(0.7f, 1.3f), 0f);
            _burstEnds = t + 0.4f;
        }

        var aim = t < _burstEnds ? _burstAim : Robot is not null ? Robot.Transform.Position + new Vector3(0f, 1f, 0f) : Player.Transform.Position + Player.Transform.Forward * 5f;
        Player.Fire = t < _burstEnds;
        Player.Aim = aim;
        TurnTowards(camera, aim);
    }

    /// <summary>Eases the camera's yaw (and, in first person, its pitch) towards the point.</summary>
    private void TurnTowards(OrvaneAngleCamera camera, Vector3 point)
    {
        var from = camera is OrvaneCameraFPS ? camera.Transform.Position : Player!.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var to = point - from;
        var flat = new Vector2(to.X, to.Z);
        if (flat.LengthSquared() < 0.04f)
        {
            return;
        }

        var k = Math.Clamp(5f * Time.DeltaTime, 0f, 1f);
        var heading = OrvaneAngleCamera.HeadingOf(Orientation.LookRotation(new Vector3(to.X, 0f, to.Z)));

        // Behind the player the view turns only part of the way, so the whole level stays in the picture.
        if (camera is not OrvaneCameraFPS)
        {
            heading = DeltaAngle(0f, heading) * 0.35f;
        }

        camera.MoveHorizontal(DeltaAngle(camera.currentAxisX, heading) * k);
        if (camera is OrvaneCameraFPS)
        {
            var pitch = MathF.Atan2(to.Y, flat.Length()) * 180f / MathF.PI;
            camera.MoveVertical((pitch - camera.currentAxisY) * k);
        }
    }

    private void Build(float t)
    {
        if (Builder is null)
        {
            return;
        }

        (float At, Action Do)[] steps =
        [
            (0.6f, () => Builder.Place(0, new Int2(0, 0), EBuildingOrientation.Forward)),
            (1.2f, () => Builder.Place(1, new Int2(3, 0), EBuildingOrientation.Forward)),
            (1.8f, () => Builder.Place(2, new Int2(3, 1), EBuildingOrientation.Right)),
            (2.4f, () => Builder.ShowGhost(2, new Int2(1, 1))),
        ];
        while (_buildStep < steps.Length && t >= steps[_buildStep].At)
        {
            steps[_buildStep++].Do();
        }

        // Then the ghost keeps trying spots: a turn, a step aside and back, mostly over the house.
        var beat = (int)((t - 2.4f) / 2.2f);
        while (_buildStep >= steps.Length && _beats < beat)
        {
            _beats++;
            switch (_beats % 4)
            {
                case 0:
                case 2:
                    Builder.RotateGhost();
                    break;
                case 1:
                    Builder.MoveGhost(-1, 0);
                    break;
                default:
                    Builder.MoveGhost(1, 0);
                    break;
            }
        }
    }

    /// <summary>The keyboard and mouse: walk, look, fire, switch the camera, build and work the bollard.</summary>
    private void Drive(OrvaneAngleCamera camera)
    {
        var move = Vector2.Zero;
        move.X += Input.GetKey(KeyCode.D) ? 1f : 0f;
        move.X -= Input.GetKey(KeyCode.A) ? 1f : 0f;
        move.Y += Input.GetKey(KeyCode.W) ? 1f : 0f;
        move.Y -= Input.GetKey(KeyCode.S) ? 1f : 0f;
        Player!.Move = move;

        if (FirstPerson || Input.GetMouseButton(1))
        {
            var delta = Input.MouseDelta;
            camera.MoveHorizontal(delta.X * 0.2f);
            camera.MoveVertical(-delta.Y * 0.15f);
        }

        Player.Fire = Input.GetMouseButton(0) || Input.GetKey(KeyCode.Space);
        Player.Aim = camera.GetCrossHairPointPosition(PlaygroundLayers.Shootable);

        if (Input.GetKeyDown(KeyCode.V))
        {
            SetFirstPerson(!FirstPerson);
        }

        if (Input.GetKeyDown(KeyCode.B))
        {
            Bollard?.Toggle();
        }

        if (Builder is null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            Builder.MoveGhost(-1, 0);
        }

        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            Builder.MoveGhost(1, 0);
        }

        // Rows run towards the player: up the screen is towards row 0.
        if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            Builder.MoveGhost(0, -1);
        }

        if (Input.GetKeyDown(KeyCode.DownArrow))
        {
            Builder.MoveGhost(0, 1);
        }

        if (Input.GetKeyDown(KeyCode.R))
        {
            Builder.RotateGhost();
        }

        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            Builder.Confirm();
        }

        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            Builder.RemoveLast();
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
