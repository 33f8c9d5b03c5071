/*
 * Gives the reconnect code static calls that look the screen up by name each time, so callers hold
 * no reference to it and need no check for its absence.
 */
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The "connection lost" screen with its one line of text; the wrappers do nothing in a scene without it.</summary>
public class UIReconnectingLayer : UILayer
{
    public const string LayerName = "UIReconnectingLayer";

    public Text? tmpContent;

    public string Content => tmpContent?.Value ?? string.Empty;

    public static UIReconnectingLayer? GetLayer() => LayerLookup.Get<UIReconnectingLayer>(LayerName);

    public static void SetContent(string text)
    {
        // Needs both the screen and its text field; with either missing the text is dropped.
        if (GetLayer() is { tmpContent: { } content })
        {
            content.Value = text;
        }
    }

    public static void SetContent(int count, int max)
    {
        if (GetLayer() is { } layer)
        {
            SetContent(layer.GetLocalizedFormat("reconnect-times-fmt", count, max));
        }
    }

    public static void ShowLayer(string text)
    {
        if (GetLayer() is { } layer)
        {
            SetContent(text);
            layer.Show();
        }
    }

    public static void HideLayer(float delay)
    {
        if (GetLayer() is not { } layer)
        {
            return;
        }

        // Zero or less hides within the call, without a task.
        if (delay <= 0f)
        {
            layer.Hide();
            return;
        }

        CoroutineTaskManager.WaitSecondTodo(() =>
        {
            // The screen may be destroyed, for instance by a scene change, before the delay ends.
            if (layer.IsAlive())
            {
                layer.Hide();
            }
        }, delay, layer);
    }
}
