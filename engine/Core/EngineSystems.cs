using Engine.Platform;

namespace Engine;

/// <summary>
/// The registered engine systems, per stage and in order. Registration swaps in a new array, so a system may
/// register another while a stage runs; the newcomer runs from the next time its stage comes round.
/// </summary>
public static class EngineSystems
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;
    private static readonly IEngineSystem[][] ByStage = CreateEmpty();
    private static readonly object Gate = new();

    /// <summary>Adds a system; registering the same instance again does nothing.</summary>
    public static void Register(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        lock (Gate)
        {
            foreach (var stage in ByStage)
            {
                if (Array.IndexOf(stage, system) >= 0)
                {
                    return;
                }
            }

            var index = (int)system.Stage;
            var current = ByStage[index];
            var next = new IEngineSystem[current.Length + 1];
            var at = current.Length;
            while (at > 0 && current[at - 1].Order > system.Order)
            {
                at--;
            }

            Array.Copy(current, 0, next, 0, at);
            next[at] = system;
            Array.Copy(current, at, next, at + 1, current.Length - at);
            ByStage[index] = next;
        }
    }

    public static void Unregister(IEngineSystem system)
    {
        lock (Gate)
        {
            for (var s = 0; s < ByStage.Length; s++)
            {
                var index = Array.IndexOf(ByStage[s], system);
                if (index >= 0)
                {
                    var list = ByStage[s].ToList();
                    list.RemoveAt(index);
                    ByStage[s] = list.ToArray();
                }
            }
        }
    }

    public static bool IsRegistered(IEngineSystem system)
    {
        foreach (var stage in ByStage)
        {
            if (Array.IndexOf(stage, system) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the systems of one stage in order; a failing system is logged and the others still run.</summary>
    public static void Run(FrameStage stage)
    {
        var systems = ByStage[(int)stage];
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i].Run();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"engine system {systems[i].GetType().Name} failed in {stage}");
            }
        }
    }

    /// <summary>Calls every system's Reset (host start and shutdown).</summary>
    public static void ResetAll()
    {
        foreach (var stage in ByStage)
        {
            foreach (var system in stage)
            {
                try
                {
                    system.Reset();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"engine system {system.GetType().Name} failed to reset");
                }
            }
        }
    }

    private static IEngineSystem[][] CreateEmpty()
    {
        var stages = new IEngineSystem[StageCount][];
        for (var i = 0; i < stages.Length; i++)
        {
            stages[i] = [];
        }

        return stages;
    }
}
