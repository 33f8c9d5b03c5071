/*
 * Eases the scale of a RectTransform between Hide and Show. Both directions go through
 * ScaleBetween, which swaps the end values and hands the inherited Play an action that sets the
 * start scale and a factory for the tween.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvane.UI;

/// <summary>Scales its rect from the hidden to the shown scale on show, and back on hide.</summary>
public class UITweenerScale : UITweener
{
    public Vector3 Hide = Vector3.Zero;
    public Vector3 Show = Vector3.One;

    public RectTransform? RectTrans { get; set; }

    public override void OnPlayForward() => ScaleBetween(Hide, Show, ShowDuring, true);

    public override void OnPlayBack() => ScaleBetween(Show, Hide, HideDuring, false);

    /// <summary>
    /// A rect assigned earlier is kept; otherwise this is null when the own transform is not a
    /// RectTransform.
    /// </summary>
    protected override void Awake() => RectTrans ??= Transform as RectTransform;

    private void ScaleBetween(Vector3 from, Vector3 to, float duration, bool forward)
    {
        var rect = RectTrans;
        Play(rect, () => rect!.LocalScale = from, () => Tweens.To(() => rect!.LocalScale, v => rect!.LocalScale = v, to, duration), forward);
    }
}
