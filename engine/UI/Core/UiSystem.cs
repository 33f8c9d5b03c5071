using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI's frame work: fitting root canvases to the screen and rebuilding dirty layout at
/// <see cref="FrameStage.Layout"/>, drawing canvases at <see cref="FrameStage.DrawOverlay"/> (after 3D, only in a
/// window), and pointer and keyboard events at <see cref="FrameStage.PreUpdate"/>.
/// </summary>
internal static class UiSystem
{
    private static readonly LayoutStage Layout = new();
    private static readonly DrawStage Draw = new();
    private static readonly EventStage Events = new();

    public static void EnsureRegistered()
    {
        EngineSystems.Register(Layout);
        EngineSystems.Register(Draw);
        EngineSystems.Register(Events);
    }

    /// <summary>Fits root canvases and runs pending layout (also called before events so hits use fresh rects).</summary>
    public static void UpdateLayout()
    {
        var canvases = Canvas.LiveCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].FitToScreen();
        }

        Canvas.HierarchyChanged();
        LayoutRebuilder.RebuildDirty();
    }

    private sealed class LayoutStage : IEngineSystem
    {
        public FrameStage Stage => FrameStage.Layout;

        public int Order => 0;

        public void Run() => UpdateLayout();

        public void Reset()
        {
            LayoutRebuilder.Reset();
            Canvas.ResetAll();
        }
    }

    private sealed class DrawStage : IEngineSystem
    {
        public FrameStage Stage => FrameStage.DrawOverlay;

        public int Order => 0;

        public void Run()
        {
            if (!RenderDevice.IsAvailable)
            {
                return;
            }

            DrawCounts.BeginUi();
            var order = Canvas.DrawOrder;
            if (order.Count == 0)
            {
                return;
            }

            UiRenderer.Begin();
            try
            {
                for (var i = 0; i < order.Count; i++)
                {
                    UiTraversal.Draw(order[i]);
                }
            }
            finally
            {
                UiRenderer.End();
            }
        }

        public void Reset()
        {
        }
    }

    private sealed class EventStage : IEngineSystem
    {
        public FrameStage Stage => FrameStage.PreUpdate;

        public int Order => -100;

        public void Run()
        {
            if (EventSystem.Current is { IsActiveAndEnabled: true } system)
            {
                UpdateLayout();
                system.Process();
            }
        }

        public void Reset()
        {
        }
    }
}
