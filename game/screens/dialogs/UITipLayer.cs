/*
 * Shows a message and runs follow-up work once it closes. DisplayTip collects the caller's
 * callback, fills in the texts and colour and shows the layer; OnShow starts the one-second click
 * lock. A later click hides the layer, and OnHide first queues OnHideEvents, then runs the
 * callbacks.
 */
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The message dialog: a title and a text on a background coloured by kind; closes on a click after 1 s.</summary>
public class UITipLayer : UILayer, IPointerClickHandler
{
    /// <summary>
    /// The lookup key is plural, unlike the class name, and must match the name the layer is
    /// registered under.
    /// </summary>
    public const string LayerName = "UITipsLayer";

    public enum ETipType
    {
        Normal = 0,
        Bad = 1,
        Good = 2,
    }

    public Text? title;
    public Text? content;
    public Image? background;
    public Color normalColor = Color.FromHex("#4F7BFF");
    public Color badColor = Color.FromHex("#FF6B6B");
    public Color goodColor = Color.FromHex("#34C38F");

    /// <summary>
    /// The unscaled time from which a click may close the tip; nothing here closes it by itself
    /// when that time comes.
    /// </summary>
    public float DisappearTime { get; set; }

    public List<Action> HideOperation { get; } = new();

    public List<IQueueableEvent> OnHideEvents { get; } = new();

    public string Title => title?.Value ?? string.Empty;

    public string Content => content?.Value ?? string.Empty;

    public static UITipLayer? GetLayer() => LayerLookup.Get<UITipLayer>(LayerName);

    public static void DisplayTip(string? titleText, string? contentText, ETipType tipType, Action? hideCallback)
    {
        if (GetLayer() is not { } layer)
        {
            return;
        }

        if (hideCallback is not null)
        {
            // Added rather than assigned, so callbacks gathered before the next hide run together,
            // in the order they were added.
            layer.HideOperation.Add(hideCallback);
        }

        if (layer.title is not null)
        {
            layer.title.Value = titleText ?? string.Empty;
        }

        if (layer.content is not null)
        {
            layer.content.Value = contentText ?? string.Empty;
        }

        if (layer.background is not null)
        {
            layer.background.Color = tipType switch
            {
                ETipType.Normal => layer.normalColor,
                ETipType.Bad => layer.badColor,
                ETipType.Good => layer.goodColor,
                _ => layer.background.Color,
            };
        }

        layer.Show();
    }

    public override void OnShow()
    {
        base.OnShow();
        // Events for after the tip must be added once it is showing, as those added earlier are
        // dropped here.
        OnHideEvents.Clear();
        DisappearTime = Time.UnscaledTime + 1f;
    }

    public override void OnHide()
    {
        base.OnHide();
        if (OnHideEvents.Count > 0)
        {
            EventQueue.Instance?.Enqueue(OnHideEvents.ToList());
        }

        // Copied and cleared before the loop, so an operation that opens another tip can add its
        // callback without disturbing this pass or being run by it.
        var operations = HideOperation.ToList();
        HideOperation.Clear();
        foreach (var operation in operations)
        {
            operation();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Time.UnscaledTime < DisappearTime)
        {
            return;
        }

        Hide();
    }
}
