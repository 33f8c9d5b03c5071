namespace Engine.UI;

/// <summary>A counter that moves whenever something in the UI changed (placement, hierarchy, enabling).</summary>
internal static class CanvasUpdate
{
    public static int Version { get; private set; }

    public static void MarkChanged() => Version++;
}
