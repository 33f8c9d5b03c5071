/*
 * Routes registrations, removals and drives to numbered layers held in one static list. Adding,
 * removing and driving go through Layer, which builds the layers on first use and refuses numbers
 * outside 0 to 127. An explicit InitCoreDriver is needed only for another capacity and belongs
 * before the first registration, because it replaces the whole list and so drops what was
 * registered.
 */
namespace Orvane.Core;

/// <summary>
/// 128 numbered start-up layers. The scene initializer drives them at its start step (layer 0 first, registration
/// order within a layer) and empties them at its teardown.
/// </summary>
public static class SequenceDriver
{
    public const int kMaxLayer = 128;
    public const int kDefaultLayer = 10;
    private const string Source = "CoreDriver";

    private static List<SequenceLayer?> corePools = new();
    private static bool isInit;

    public static int PoolSize { get; private set; }

    public static bool IsInit => isInit;

    /// <summary>
    /// A size outside 0 to SequenceLayer.MaxSize makes Create return null for each slot. The slots
    /// still exist, so lookups by number work, but additions return false.
    /// </summary>
    public static void InitCoreDriver(int poolSize)
    {
        corePools = new List<SequenceLayer?>(kMaxLayer);
        PoolSize = poolSize;
        for (var i = 0; i < kMaxLayer; i++)
        {
            corePools.Add(SequenceLayer.Create(poolSize));
        }

        isInit = true;
    }

    public static void InitCoreDriver() => InitCoreDriver(SequenceLayer.DefaultSize);

    public static void ClearDriver()
    {
        if (!isInit)
        {
            InitCoreDriver();
            return;
        }

        foreach (var layer in corePools)
        {
            layer?.Clear();
        }
    }

    public static bool AddToCorePool(ISequence handler, object? initParams, int layer) =>
        Layer(layer) is { } target && target.AddEntity(handler, initParams);

    public static bool AddToCorePool(ISequence handler, int layer) => AddToCorePool(handler, null, layer);

    public static bool AddToCorePool(ISequence handler) => AddToCorePool(handler, null, kDefaultLayer);

    public static bool RemoveFromCorePool(ISequence handler, int layer) =>
        Layer(layer) is { } target && target.RemoveEntity(handler);

    public static void StartDriveLayer(int layer) => Layer(layer)?.InitLayer();

    /// <summary>
    /// Each layer copies its entries only when its turn comes. A handler that registers into a
    /// later layer during the drive is still run there, while one added to the current or an
    /// earlier layer waits.
    /// </summary>
    public static void StartDrive()
    {
        for (var i = 0; i < kMaxLayer; i++)
        {
            StartDriveLayer(i);
        }
    }

    /// <summary>The layer's count, or 0 for a refused layer.</summary>
    public static int CountOf(int layer) => layer is >= 0 and < kMaxLayer && isInit ? corePools[layer]?.Count ?? 0 : 0;

    private static SequenceLayer? Layer(int layer)
    {
        if (!isInit)
        {
            InitCoreDriver();
        }

        if (layer is < 0 or >= kMaxLayer)
        {
            LogTools.LogEditorOnly(Source, "Invalid layer: " + layer);
            return null;
        }

        return corePools[layer];
    }
}
