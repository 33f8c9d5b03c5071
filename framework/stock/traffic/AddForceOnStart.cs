using System.Numerics;
using Engine;
using Engine.Physics;

namespace Orvane.Frame;

/// <summary>Kicks its object's rigid body once when it starts: a push along a direction and a spin about a random axis.</summary>
public class AddForceOnStart : Behaviour
{
    public float force = 10f;
    public float forceBasis = 1f;
    public bool directionLocalSpace = true;
    public Vector3 direction = Vector3.UnitZ;
    public float torqueForce = 10f;
    public float torqueForceBasis = 5f;

    protected override void Start()
    {
        if (GameObject.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }

        var along = directionLocalSpace ? Vector3.Transform(direction, Transform.Rotation) : direction;
        body.AddForce(along * (force + EngineRandom.Range(0f, forceBasis)), ForceMode.Impulse);
        body.AddTorque(EngineRandom.InsideUnitSphere * (torqueForce + EngineRandom.Range(0f, torqueForceBasis)), ForceMode.Impulse);
    }
}
