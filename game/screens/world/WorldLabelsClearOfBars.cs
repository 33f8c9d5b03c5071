using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// Keeps the board's world labels (land levels, upgrade timers, the lock badge, the bank button) from passing under the
/// stats bar, the side bar and the heads-up bar, or being cut by the window's edge: a marked label fades out while it
/// overlaps a shown bar or reaches past the edge, and back in once it is clear. It sits on the world-element screen.
/// </summary>
public class WorldLabelsClearOfBars : Behaviour
{
    public const float FadeSpeed = 8f;

    private readonly List<Rect> _bars = new();
    private UIWorldElementLayer? _layer;

    protected override void Awake() => _layer = GameObject.GetComponent<UIWorldElementLayer>();

    protected override void LateUpdate()
    {
        if (_layer is null)
        {
            return;
        }

        CollectBars();
        var step = Time.UnscaledDeltaTime * FadeSpeed;
        foreach (var element in _layer.Elements)
        {
            if (!element.IsAlive() || !element.GameObject.ActiveSelf || element.GetComponent<ClearOfBars>() is null)
            {
                continue;
            }

            var group = element.GetComponent<CanvasGroup>() ?? element.GameObject.AddComponent<CanvasGroup>();
            var target = Covered(((RectTransform)element.Transform).GetScreenRect()) ? 0f : 1f;
            group.Alpha = target > group.Alpha ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
            group.BlocksRaycasts = group.Alpha > 0.5f;
        }
    }

    // The plates of the three bars while they are shown.
    private void CollectBars()
    {
        _bars.Clear();
        Add(UIStaticsLayer.LayerName, "Bar");
        Add(UIStaticsLayer.ActivityLayerName, "Column");
        Add(UIChessboardLayer.LayerName, "Bar");
    }

    private void Add(string layerName, string plate)
    {
        if (LayerLookup.Get(layerName) is { IsShowing: true } layer && layer.Transform.Find(plate) is RectTransform rect && rect.GameObject.ActiveInHierarchy)
        {
            _bars.Add(rect.GetScreenRect());
        }
    }

    private bool Covered(Rect label)
    {
        if (label.XMin < 0f || label.YMin < 0f || label.XMax > Screen.Width || label.YMax > Screen.Height)
        {
            return true;
        }

        foreach (var bar in _bars)
        {
            if (bar.Overlaps(label))
            {
                return true;
            }
        }

        return false;
    }
}
