/*
 * Runs the action of its latest caller when the centre button is clicked; the static methods find
 * the layer by name and do nothing when the lookup gives null.
 */
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>A full-screen centre button, registered under a name its scene chooses.</summary>
public class UIBigCenterLayer : UILayer
{
    private Button? _center;

    public Action<Button>? OnClickAction { get; set; }

    public static void ShowUIBigCenterLayer(string layerName, Action<Button>? onClick) => LayerLookup.Get<UIBigCenterLayer>(layerName)?.ShowLayer(onClick);

    public static void HideUIBigCenterLayer(string layerName)
    {
        if (LayerLookup.Get<UIBigCenterLayer>(layerName) is { } layer)
        {
            layer.OnClickAction = null;
            layer.Hide();
        }
    }

    public void ShowLayer(Action<Button>? onClick)
    {
        OnClickAction = onClick;
        Show();
    }

    public override void OnInit()
    {
        base.OnInit();
        _center = ScreenParts.Find<Button>(this, "BtnCenter");
        // The listener reads OnClickAction at click time, so ShowLayer can swap the action without
        // touching the button.
        _center?.OnClick.AddListener(() => OnClickAction?.Invoke(_center));
    }
}
