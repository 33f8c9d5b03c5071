using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// A press-and-hold button: it swells while held and its own image fills over <see cref="duration"/> seconds of
/// real time. <see cref="Pressed"/> and <see cref="Released"/> come once per hold.
/// </summary>
public class HoldProgressButton : UIComponent, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 1.2f;
    public const float ScaleSeconds = 0.5f;

    public float duration = 10f;

    private Vector3 _normalScale = Vector3.One;

    public event Action? Pressed;

    public event Action? Released;

    /// <summary>True while the button is held.</summary>
    public bool Press { get; private set; }

    /// <summary>The image whose fill shows how much of the hold has passed.</summary>
    public Image? Bar { get; set; }

    /// <summary>The real time at which the hold began.</summary>
    public float Timer { get; private set; }

    public override void OnInit()
    {
        base.OnInit();
        Press = false;
    }

    public override void OnShow()
    {
        base.OnShow();
        if (Bar is not null)
        {
            Bar.FillAmount = 0f;
        }

        // A hold cut short by the screen closing left no release behind; a new showing starts unpressed.
        Press = false;
        Tweens.Kill(Transform);
        Transform.LocalScale = _normalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Press)
        {
            return;
        }

        Press = true;
        Timer = Time.UnscaledTime;
        ScaleTo(_normalScale * PressedScale);
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Press)
        {
            return;
        }

        Press = false;
        ScaleTo(_normalScale);
        Released?.Invoke();
    }

    protected override void Awake()
    {
        Bar ??= GameObject.GetComponent<Image>();
        _normalScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (Press && Bar is not null && duration > 0f)
        {
            Bar.FillAmount = (Time.UnscaledTime - Timer) / duration;
        }
    }

    private void ScaleTo(Vector3 scale)
    {
        Tweens.Kill(Transform);
        Transform.Scale(scale, ScaleSeconds).SetEase(Ease.OutBounce).SetUpdate(true).SetLink(this);
    }
}
