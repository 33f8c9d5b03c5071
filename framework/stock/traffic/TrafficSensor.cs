using System.Collections;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Orvane.Frame;

/// <summary>
/// A vehicle's look-out: blocking while anything (but its own collider) stands in its trigger, free again
/// <see cref="restartDelay"/> seconds after the last one left. Reports each change through
/// <see cref="onBlockingStatusChanged"/>.
/// </summary>
public class TrafficSensor : Behaviour
{
    public float restartDelay = 1f;
    public Transform? selfCollision;
    public bool debug;
    public UiValueEvent<bool> onBlockingStatusChanged = new();

    private Coroutine? restart;

    public bool Blocking { get; private set; }

    public int OverlapCount { get; private set; }

    public bool WaitingForRestart { get; private set; }

    /// <summary>Switches every collider of the sensor's object and its active descendants.</summary>
    public void SetSensorOn(bool on)
    {
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>())
        {
            collider.Enabled = on;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsSelf(other))
        {
            return;
        }

        OverlapCount++;
        SetBlocking(true);
        CancelRestart();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsSelf(other))
        {
            return;
        }

        OverlapCount = Math.Max(0, OverlapCount - 1);
        if (OverlapCount == 0 && !WaitingForRestart)
        {
            restart = StartCoroutine(Restart());
        }
    }

    // A sensor put away (its vehicle pooled) hears no exits: it starts clear when it comes back.
    protected override void OnDisable()
    {
        CancelRestart();
        OverlapCount = 0;
        Blocking = false;
    }

    private IEnumerator Restart()
    {
        WaitingForRestart = true;
        yield return new WaitForSeconds(restartDelay);
        WaitingForRestart = false;
        restart = null;
        SetBlocking(false);
    }

    private void CancelRestart()
    {
        if (restart is not null)
        {
            StopCoroutine(restart);
            restart = null;
        }

        WaitingForRestart = false;
    }

    private void SetBlocking(bool blocking)
    {
        if (Blocking == blocking)
        {
            return;
        }

        Blocking = blocking;
        onBlockingStatusChanged.Invoke(blocking);
    }

    private bool IsSelf(Collider other) => selfCollision is not null && ReferenceEquals(other.Transform, selfCollision);
}
