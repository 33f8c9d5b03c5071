namespace Engine;

/// <summary>
/// Calls Start, FixedUpdate, Update and LateUpdate. A behaviour joins the per-frame lists of the hooks its type
/// overrides only after its Start ran; Start waits until the frame after the behaviour was enabled.
/// </summary>
internal static class BehaviourScheduler
{
    private static readonly HookList FixedUpdates = new(HookMask.FixedUpdate);
    private static readonly HookList Updates = new(HookMask.Update);
    private static readonly HookList LateUpdates = new(HookMask.LateUpdate);
    private static readonly HookList[] Lists = [FixedUpdates, Updates, LateUpdates];
    private static readonly List<Behaviour> StartQueue = new();

    /// <summary>Number of behaviours in the Update list (diagnostics, tests).</summary>
    public static int UpdateCount => Updates.Count;

    public static void Enlist(Behaviour behaviour)
    {
        if (!behaviour.Started)
        {
            behaviour.EnabledFrame = Time.FrameCount;
            if (!behaviour.InStartQueue)
            {
                behaviour.InStartQueue = true;
                StartQueue.Add(behaviour);
            }

            return;
        }

        if (behaviour.InHookLists)
        {
            return;
        }

        behaviour.InHookLists = true;
        foreach (var list in Lists)
        {
            if ((behaviour.Hooks & list.Hook) != 0)
            {
                list.Add(behaviour);
            }
        }
    }

    public static void Dismiss(Behaviour behaviour)
    {
        if (!behaviour.InHookLists)
        {
            return;
        }

        behaviour.InHookLists = false;
        foreach (var list in Lists)
        {
            if ((behaviour.Hooks & list.Hook) != 0)
            {
                list.Remove(behaviour);
            }
        }
    }

    /// <summary>Starts the behaviours enabled before this frame; later ones wait, disabled ones leave the queue.</summary>
    public static void RunStarts()
    {
        var frame = Time.FrameCount;
        var count = StartQueue.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var behaviour = StartQueue[i];
            if (behaviour.IsDestroyed || !behaviour.Live || behaviour.Started)
            {
                behaviour.InStartQueue = false;
                continue;
            }

            if (behaviour.EnabledFrame >= frame)
            {
                StartQueue[write++] = behaviour;
                continue;
            }

            behaviour.InStartQueue = false;
            behaviour.Started = true;
            Enlist(behaviour);
            behaviour.Run(HookMask.Start);
        }

        // Behaviours enabled by a Start above were appended; keep them behind the ones that still wait.
        for (var i = count; i < StartQueue.Count; i++)
        {
            StartQueue[write++] = StartQueue[i];
        }

        StartQueue.RemoveRange(write, StartQueue.Count - write);
    }

    public static void RunFixedUpdate() => FixedUpdates.Run();

    public static void RunUpdate() => Updates.Run();

    public static void RunLateUpdate() => LateUpdates.Run();

    public static void Reset()
    {
        foreach (var list in Lists)
        {
            list.Clear();
        }

        StartQueue.Clear();
    }
}
