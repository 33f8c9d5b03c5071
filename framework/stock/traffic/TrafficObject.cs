using System.Numerics;
using Engine;
using Engine.Tweening;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A pooled vehicle that drives a path point to point at its own speed, turning at each point, and goes back
/// to its pool past the last one. Its model comes from the common list, or from the rare one whenever the
/// counter shared by all vehicles has run down.
/// </summary>
public class TrafficObject : Behaviour, IPoolObject
{
    private const float ReachedDistance = 0.2f;
    private const float ParkedHeight = 10000f;

    /// <summary>Counts down to the next rare model; shared by every vehicle for the whole run.</summary>
    public static int CommonCounter;

    public bool reverse;
    public float speed = 5f;
    public float speedBasis = 2f;
    public float angleSpeed = 60f;
    public Transform? modelTrans;
    public bool resetScale;
    public List<GameObject> common = new();
    public List<GameObject> rare = new();
    public bool useRare = true;
    public Int2 rareCounter = new(3, 6);

    private string poolId = string.Empty;

    public OrvanePath? PathRef { get; protected set; }

    public List<Transform> PathPoints { get; private set; } = new();

    public int RunningIndex { get; protected set; }

    public float MovingSpeed { get; protected set; }

    public GameObject? CarInstance { get; private set; }

    public virtual string PoolId
    {
        get => poolId;
        set => poolId = value ?? string.Empty;
    }

    public virtual void OnAddToPool()
    {
        GameObject.SetActive(false);
        Tweens.Kill(Transform);
    }

    public virtual void OnActive()
    {
        GameObject.SetActive(true);
        SetupObjectMesh();
    }

    public virtual GameObject GetSceneObject() => GameObject;

    /// <summary>Takes a path: the vehicle goes to its first point (its last when reversed).</summary>
    public virtual void SetupPath(OrvanePath? path)
    {
        if (path is null || path.IsEmpty())
        {
            return;
        }

        RunningIndex = 0;
        PathRef = path;
        PathPoints = new List<Transform>(path.Path);
        if (reverse)
        {
            PathPoints.Reverse();
        }

        Transform.Position = PathPoints[0].Position;
        CommonCounter = EngineRandom.Range(rareCounter.X, rareCounter.Y);
    }

    public virtual void OnSpawn()
    {
        if (PathPoints.Count > 0)
        {
            MoveToTarget();
        }
    }

    public void Stop()
    {
        Tweens.Kill(Transform);
        OnMovingStatusChanged(false);
    }

    public void Pause()
    {
        Tweens.Pause(Transform);
        OnMovingStatusChanged(false);
    }

    public void Resume()
    {
        Tweens.Restart(Transform);
        OnMovingStatusChanged(true);
    }

    /// <summary>Puts a model from the lists on the vehicle; none (with an error line) when there is no common model.</summary>
    public virtual Transform? SetupObjectMesh()
    {
        if (common.Count == 0)
        {
            LogTools.LogErrorEditorOnly(this, "You have to set at least one common car.");
            return null;
        }

        var isRare = false;
        if (useRare && CommonCounter <= 0)
        {
            CommonCounter = EngineRandom.Range(rareCounter.X, rareCounter.Y);
            isRare = true;
        }

        if (CarInstance.IsAlive())
        {
            SpawnManager.Instance?.AddObjectToPool(CarInstance, 0f);
        }

        CommonCounter--;
        var template = GetObjectMesh(isRare);
        var model = SpawnManager.Instance?.GetObjectFromPool(template)?.GetSceneObject();
        CarInstance = model;
        if (model is null)
        {
            return null;
        }

        var parent = modelTrans ?? Transform;
        model.Transform.SetParent(parent, worldPositionStays: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        if (resetScale)
        {
            model.Transform.LocalScale = Vector3.One;
        }

        return model.Transform;
    }

    public GameObject? GetObjectMesh(bool isRare)
    {
        var list = isRare && rare.Count > 0 ? rare : common;
        return list.Count == 0 ? null : list[EngineRandom.Range(0, list.Count)];
    }

    /// <summary>Drives to the point being approached, or, once there, on to the next one; past the last it is pooled.</summary>
    public void MoveToTarget()
    {
        if (RunningIndex >= PathPoints.Count)
        {
            return;
        }

        var target = PathPoints[RunningIndex].Position;
        var distance = MathExtension.GetDistanceXOZ(target, Transform.Position);
        if (distance >= ReachedDistance)
        {
            // At a speed of 0 the vehicle stands where it is.
            if (MovingSpeed > 0f)
            {
                Transform.Move(target, distance / MovingSpeed).SetEase(Ease.Linear).OnComplete(MoveToTarget);
                OnMovingStatusChanged(true);
            }

            return;
        }

        var reached = PathPoints[RunningIndex].Position;
        RunningIndex++;
        if (RunningIndex < PathPoints.Count)
        {
            MoveToTarget();
            TurnTowards(MathExtension.GetDirectionXOZ(PathPoints[RunningIndex].Position, reached));
            return;
        }

        Stop();
        Transform.Position += new Vector3(0f, ParkedHeight, 0f);
        SpawnManager.Instance?.AddObjectToPool(this, 0f);
    }

    protected virtual void OnMovingStatusChanged(bool moving)
    {
    }

    protected override void OnEnable()
    {
        SetupObject();
        SetupPath(PathRef);
    }

    private void SetupObject()
    {
        modelTrans ??= Transform;
        MovingSpeed = speed + EngineRandom.Range(0f, speedBasis);
    }

    private void TurnTowards(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var goal = Orientation.LookRotation(direction);
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Transform.Rotation, goal)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angleSpeed > 0f)
        {
            Transform.RotateTo(goal, angle / angleSpeed);
        }
        else
        {
            Transform.Rotation = goal;
        }
    }
}
