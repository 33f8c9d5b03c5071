/*
 * Raises the count on trigger enter and lowers it on exit, both through Change, which skips
 * colliders that fail the tag filter.
 */
using Engine;
using Engine.Physics;

namespace Orvane.Frame;

/// <summary>Counts the colliders inside its trigger, filtered by tag, and reports each change.</summary>
public class OverlappedCounter : Behaviour
{
    public OverlappedChangeEvent onOverlappedChange = new();
    public List<string> tagsFilter = new();

    public int OverlappedCount { get; set; }

    protected override void OnTriggerEnter(Collider other) => Change(other, +1);

    protected override void OnTriggerExit(Collider other) => Change(other, -1);

    private void Change(Collider other, int delta)
    {
        if (!FilterTags(other))
        {
            return;
        }

        var previous = OverlappedCount;
        // Updated before the event, so listeners that read OverlappedCount see the new value.
        OverlappedCount += delta;
        onOverlappedChange.Invoke(previous, OverlappedCount);
    }

    /// <summary>
    /// An empty filter lets every collider count; otherwise one matching tag is enough.
    /// </summary>
    private bool FilterTags(Collider other) => tagsFilter.Count == 0 || tagsFilter.Any(other.CompareTag);
}
