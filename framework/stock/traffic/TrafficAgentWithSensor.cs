using Engine;

namespace Orvane.Frame;

/// <summary>A vehicle whose model carries a sensor: it stops while the sensor is blocked and drives on once it is free.</summary>
public class TrafficAgentWithSensor : TrafficObject
{
    public bool stopOnBlock = true;

    public TrafficSensor? Sensor { get; private set; }

    public override Transform? SetupObjectMesh()
    {
        var model = base.SetupObjectMesh();

        // The old model goes back to its pool: its sensor must not keep steering this vehicle.
        Sensor?.onBlockingStatusChanged.RemoveListener(OnBlockingStatusChanged);
        Sensor = null;
        if (stopOnBlock && model is not null)
        {
            Sensor = model.GameObject.GetComponentInChildren<TrafficSensor>();
            Sensor?.onBlockingStatusChanged.AddListener(OnBlockingStatusChanged);
        }

        return model;
    }

    public override void OnSpawn()
    {
        if (PathPoints.Count > 0 && (Sensor is null || !Sensor.Blocking))
        {
            MoveToTarget();
        }
    }

    private void OnBlockingStatusChanged(bool blocking)
    {
        if (!stopOnBlock)
        {
            return;
        }

        if (blocking)
        {
            Stop();
        }
        else
        {
            MoveToTarget();
        }
    }
}
