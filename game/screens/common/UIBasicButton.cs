/*
 * Turns clicks of the engine button on the same object into a typed event. Init calls SetupButton,
 * which registers OnClickCallback on the button, and that callback raises OnClickEvent.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Orvane.UI;

namespace _Scripts.UI.Common;

/// <summary>A screen button found by its object name; each click raises <see cref="OnClickEvent"/> with the button.</summary>
public class UIBasicButton : UIComponent
{
    public UiValueEvent<UIBasicButton> OnClickEvent { get; private set; } = new();

    public Button? ButtonRef { get; set; }

    public AudioSource? ConfirmDownSource { get; set; }

    public override void Init()
    {
        base.Init();
        SetupButton();
    }

    public void SetupButton()
    {
        ConfirmDownSource = GameObject.GetComponent<AudioSource>();
        var button = GameObject.GetComponent<Button>();
        // Setting up again with the same button must not add a second listener, or one click would
        // raise the event twice.
        if (ReferenceEquals(button, ButtonRef))
        {
            return;
        }

        ButtonRef?.OnClick.RemoveListener(OnClickCallback);
        ButtonRef = button;
        ButtonRef?.OnClick.AddListener(OnClickCallback);
    }

    public virtual void OnClickCallback() => OnClickEvent.Invoke(this);
}
