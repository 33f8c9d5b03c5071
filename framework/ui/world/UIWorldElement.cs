/*
 * Keeps a UI rect placed over a scene point. Initialize supplies the camera and canvas area, the
 * setters supply the point or anchor, and UpdatePosition turns them into an anchored position on
 * each LateUpdate. When the element goes back to the pool, it takes itself off the list of the
 * UIWorldElementLayer.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>
/// A pooled UI element that hangs over a point of the 3D scene: each frame it projects its anchor (or fixed world
/// point) through its camera into its canvas area, optionally kept inside the borders.
/// </summary>
public class UIWorldElement : DummyPoolObject
{
    public const string LayerName = "UIWorldElementLayer";

    public Vector3 offset;
    public bool restrictArea;
    public Vector2 verticalBorder;
    public Vector2 horizontalBorder;
    public string identity = string.Empty;

    public RectTransform? CanvasTransformRef { get; set; }

    public Camera? CameraRef { get; set; }

    public Transform? WorldAnchor { get; set; }

    public Vector3 WorldPosition { get; set; }

    public RectTransform? SelfTrans { get; set; }

    public virtual void Initialize(Camera? cameraRef, RectTransform? canvasTrans)
    {
        CameraRef = cameraRef;
        CanvasTransformRef = canvasTrans;
    }

    public void SetWorldPosition(Vector3 position) => WorldPosition = position;

    /// <summary>
    /// A living anchor takes precedence over WorldPosition; once it is gone or null, the stored
    /// point is used again.
    /// </summary>
    public void SetFixedTransform(Transform? anchor) => WorldAnchor = anchor;

    public Vector3 GetAnchoredWorldPosition() => WorldPosition;

    public string GetIdentity() => identity;

    /// <summary>
    /// Needs a living camera, canvas and own rect; if one is missing, the element stays where it
    /// was.
    /// </summary>
    public void UpdatePosition()
    {
        if (!CameraRef.IsAlive() || !CanvasTransformRef.IsAlive())
        {
            return;
        }

        SelfTrans ??= Transform as RectTransform;
        if (!SelfTrans.IsAlive())
        {
            return;
        }

        var world = (WorldAnchor.IsAlive() ? WorldAnchor.Position : WorldPosition) + offset;
        var screen = CameraRef.WorldToScreenPoint(world);
        var local = UiCoordinates.ScreenToLocal(CanvasTransformRef, new Vector2(screen.X, screen.Y));
        if (restrictArea)
        {
            var size = CanvasTransformRef.Rect.Size;
            // Local coordinates are centred on zero, so a width of 800 with a border of 50 allows
            // -350 to 350. The inner Max keeps the upper bound from falling below the lower one,
            // which would make Math.Clamp throw: a width of 80 with the same border pins X at 10.
            local.X = Math.Clamp(local.X, horizontalBorder.X - size.X / 2f, MathF.Max(horizontalBorder.X - size.X / 2f, size.X / 2f - horizontalBorder.X));
            local.Y = Math.Clamp(local.Y, verticalBorder.X - size.Y / 2f, MathF.Max(verticalBorder.X - size.Y / 2f, size.Y / 2f - verticalBorder.X));
        }

        SelfTrans.AnchoredPosition = local;
    }

    public override void OnAddToPool()
    {
        base.OnAddToPool();
        // Leaving the layer's list here stops the layer from showing or hiding an element that is
        // already back in the pool.
        if (UIManager.IsInstanced)
        {
            UIManager.Instance?.GetLayer<UIWorldElementLayer>(LayerName)?.RemoveElementCache(this);
        }
    }

    protected override void Awake() => SelfTrans = Transform as RectTransform;

    protected override void LateUpdate() => UpdatePosition();
}
