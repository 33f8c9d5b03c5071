using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// The target: a robot that roams the arena on the navigation mesh, shows its health over its head, topples when
/// it dies and gets up again at its spawn point a moment later. It counts every hit its parts take.
/// </summary>
internal sealed class PlaygroundRobot : OrvaneAgent
{
    public const string SpawnId = "RobotSpawn";

    public Vector3 Home;
    public float Roam = 2.6f;
    public Transform? Model;
    public Transform? Bar;
    public Transform? Fill;

    private float _rest = 0.8f;

    public int Hits { get; private set; }

    public int Deaths { get; private set; }

    public void NoteHit() => Hits++;

    protected override void OnUpdate()
    {
        if (!NavAgent.IsAlive() || NavAgent.HasPath)
        {
            return;
        }

        _rest -= Time.DeltaTime;
        if (_rest <= 0f)
        {
            // The stock's near point often lies a step away; then any reachable point of the arena will do.
            var next = Utils.GetNearRandomPositionOnNavmesh(Home, Roam);
            if (Vector3.Distance(next, Transform.Position) < 1f && NavMesh.RandomReachablePoint(Home, Roam, out var far))
            {
                next = far;
            }

            NavAgent.SetDestination(next);
            _rest = EngineRandom.Range(0.5f, 1.4f);
        }
    }

    protected override void OnHeathChanged(float currentHealth)
    {
        if (Fill is not null)
        {
            var share = MaxHealth > 0f ? Math.Clamp(currentHealth / MaxHealth, 0f, 1f) : 0f;
            Fill.LocalScale = new Vector3(MathF.Max(0.001f, share), 1f, 1f);
            Fill.LocalPosition = new Vector3(-0.5f * (1f - share), 0f, 0.015f);
        }
    }

    protected override void OnDeath(DamageInformation? info, Transform? sender)
    {
        base.OnDeath(info, sender);
        Deaths++;
        StartCoroutine(FallAndRise());
    }

    protected override void LateUpdate()
    {
        if (Bar is not null && World.GetMainCamera() is { } eye)
        {
            Bar.Rotation = eye.Rotation;
        }
    }

    private IEnumerator FallAndRise()
    {
        Bar?.GameObject.SetActive(false);
        Model?.LocalRotateTo(Orientation.Euler(-88f, 0f, 0f), 0.5f).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(2.6f);

        Tweens.Kill(Model!);
        if (Model is not null)
        {
            Model.LocalRotation = Quaternion.Identity;
        }

        var spawn = OrvaneScenePositionHelper.GetPositionById(SpawnId);
        foreach (var part in DamageParts)
        {
            part.ResetDamagePart();
        }

        // Off and on again: the entity comes back at full health, the agent walks again.
        GameObject.SetActive(false);
        Transform.Position = spawn?.Transform.Position ?? Home;
        Bar?.GameObject.SetActive(true);
        if (NavAgent is not null)
        {
            NavAgent.Enabled = true;
            NavAgent.Warp(Transform.Position);
        }

        if (AnimatorRef is not null)
        {
            AnimatorRef.Enabled = true;
        }

        GameObject.SetActive(true);
    }
}
