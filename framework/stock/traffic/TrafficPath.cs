/*
 * Feeds a path with vehicles through a timer that renews itself. Start creates the "Cars" node
 * that will hold them, looks up the path on its own object and books the first spawn; each
 * SpawnTrafficObject call then books the next.
 */
using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>Sends pooled vehicles along the path on its object: the first after <see cref="delay"/>, then one every few seconds for as long as it lives.</summary>
public class TrafficPath : Behaviour
{
    public GameObject? trafficAgentContainer;
    public float delay = 3f;
    public float spawnInterval = 4f;
    public float spawnIntervalBasis = 5f;

    public OrvanePath? PathRef { get; private set; }

    public Transform? CarRootNode { get; private set; }

    public void SpawnTrafficObject()
    {
        var vehicle = SpawnManager.Instance?.GetObjectFromPool(trafficAgentContainer)?.GetSceneObject();
        if (vehicle is not null)
        {
            vehicle.Transform.SetParent(CarRootNode, worldPositionStays: true);
            if (vehicle.GetComponent<TrafficObject>() is { } traffic)
            {
                // The path must come first: it resets the point index and places the vehicle, and
                // OnSpawn drives only if there are points.
                traffic.SetupPath(PathRef);
                traffic.OnSpawn();
            }
        }

        // Booked even when no vehicle came, so an empty pool only skips a turn. The defaults give
        // 4 to 9 seconds.
        CoroutineTaskManager.WaitSecondTodo(SpawnTrafficObject, spawnInterval + EngineRandom.Range(0f, spawnIntervalBasis), this);
    }

    protected override void Start()
    {
        var cars = new GameObject("Cars");
        cars.Transform.SetParent(Transform, worldPositionStays: false);
        CarRootNode = cars.Transform;
        PathRef = GameObject.GetComponent<OrvanePath>();
        CoroutineTaskManager.WaitSecondTodo(SpawnTrafficObject, delay, this);
    }
}
