/*
 * Orders two transforms by lifting the deeper one to the other's depth, then climbing both in step
 * until they share a parent, where sibling indices decide. Canvas uses it to break ties between
 * equal sort orders.
 */
namespace Engine.UI;

/// <summary>Compares two transforms by depth-first hierarchy order (what is drawn first comes first).</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            // Here b is an ancestor of a and comes first. Without this check x would climb onto y
            // itself and the two would compare as equal.
            if (ReferenceEquals(x.Parent, y))
            {
                return 1;
            }

            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            if (ReferenceEquals(y.Parent, x))
            {
                return -1;
            }

            y = y.Parent!;
            depthB--;
        }

        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        // Roots of different scenes also share a null parent, so instance ids decide instead of
        // sibling indices.
        if (x.Parent is null && !ReferenceEquals(x.GameObject.Scene, y.GameObject.Scene))
        {
            return x.GameObject.InstanceId.CompareTo(y.GameObject.InstanceId);
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
