using Engine;

namespace Orvane.Frame;

/// <summary>
/// Components of type T on an object and its descendants that are active themselves, depth first. It reads the
/// objects' own flags, so it gives the same answer inside the Awake of a parent that is being switched on,
/// while its children's activity is not yet brought up to date.
/// </summary>
internal static class ActiveChildren
{
    public static List<T> Of<T>(GameObject root)
        where T : class
    {
        var found = new List<T>();
        Collect(root, found);
        return found;
    }

    private static void Collect<T>(GameObject go, List<T> found)
        where T : class
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        go.GetComponents(found);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            Collect(go.Transform.GetChild(i).GameObject, found);
        }
    }
}
