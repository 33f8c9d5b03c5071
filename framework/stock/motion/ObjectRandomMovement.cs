using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// Wanders round its start point: glides to a random point of the flat disc of radius <see cref="range"/>,
/// turning to face its way, pauses, and goes again for as long as <see cref="Running"/> holds. At a speed of 0
/// it stands still and only pauses.
/// </summary>
public class ObjectRandomMovement : Behaviour
{
    public float speed = 5f;
    public float speedBasis = 2f;
    public float range = 10f;
    public float waitTime = 5f;
    public float waitBasis = 3f;
    public bool debug = true;

    public bool Running { get; set; }

    public float MovingSpeed { get; private set; }

    public Vector3 StartPosition { get; private set; }

    public void StartMove()
    {
        Running = true;
        StartCoroutine(Wander());
    }

    protected override void Start()
    {
        MovingSpeed = speed + EngineRandom.Range(0f, speedBasis);
        StartPosition = Transform.Position;
        StartMove();
    }

    private IEnumerator Wander()
    {
        while (Running)
        {
            var target = StartPosition + MathExtension.ReflectVectorXOZ(EngineRandom.InsideUnitSphere * range);
            var delta = target - Transform.Position;
            var moveTime = 0f;
            if (MovingSpeed > 0f && delta.LengthSquared() > 1e-8f)
            {
                moveTime = delta.Length() / MovingSpeed;
                Transform.Move(target, moveTime).SetEase(Ease.InOutCubic);
                Transform.RotateTo(Orientation.LookRotation(MathExtension.ReflectVectorXOZ(delta)), 0.5f).SetEase(Ease.InOutCubic);
            }

            yield return new WaitForSeconds(moveTime + waitTime + EngineRandom.Range(0f, waitBasis));
        }
    }
}
