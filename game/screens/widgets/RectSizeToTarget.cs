/*
 * Listens to the tracker from Awake until OnDestroy and copies each height it reports. The tracker
 * reports changes only, so this height stays as laid out until the tracked one first changes.
 */
using System.Numerics;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>Keeps its own height equal to the tracked element's height.</summary>
public class RectSizeToTarget : UIComponent
{
    public RectTransformSizeTracker? tracker;

    public RectTransform? RectTrans { get; private set; }

    public override void OnInit()
    {
        base.OnInit();
        LogTools.LogEditorOnly(this, "RectSizeToTarget init");
        RectTrans = Transform as RectTransform;
    }

    public void SizeYChanged(float previous, float height)
    {
        // Null until OnInit has run, or when the transform is no RectTransform; the report is then
        // dropped.
        if (RectTrans is not null)
        {
            RectTrans.SizeDelta = new Vector2(RectTrans.Rect.Width, height);
        }
    }

    protected override void Awake()
    {
        if (tracker is not null)
        {
            tracker.SizeYChanged += SizeYChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (tracker is not null)
        {
            tracker.SizeYChanged -= SizeYChanged;
        }
    }
}
