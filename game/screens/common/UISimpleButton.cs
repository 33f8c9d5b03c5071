/*
 * Turns selection, pointer and press callbacks into animator flags, sounds and layer actions. Init
 * has to run first, because it looks up the animator and the audio source. Hover and press changes
 * go through Animate and sounds through PlaySound; both do nothing while Enabled is false or their
 * component is missing or inactive.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Orvane.UI;

namespace _Scripts.UI.Common;

/// <summary>A navigable button that plays its sounds and can show or hide layers without code.</summary>
public class UISimpleButton : JoystickController
{
    public AudioClip? OnClickSound;
    public AudioClip? OnEnterSound;
    public bool UseEasyevent;
    public List<Easyevent> EasyEvents = new();

    /// <summary>
    /// Hashed once for the class; the strings must match the names of the bool parameters in the
    /// animator.
    /// </summary>
    protected static readonly int HoverId = Animator.StringToHash("Hover");
    protected static readonly int PressId = Animator.StringToHash("Press");
    protected static readonly int EnableId = Animator.StringToHash("Enable");

    protected AudioSource? audioController;
    protected Animator? animator;

    public override void Init()
    {
        animator = GameObject.GetComponent<Animator>();
        audioController = GameObject.GetComponent<AudioSource>();
        LoadControllerManager();
        _enabled = true;
        // Runs last, so an override of OnInit finds the animator and audio source already looked
        // up.
        OnInit();
    }

    public void SetEnabled(bool enable)
    {
        _enabled = enable;
        if (animator.IsAlive() && animator.IsActiveAndEnabled)
        {
            // Written directly and not through Animate, which drops changes while Enabled is false
            // and could not announce the switch to disabled.
            animator.SetBool(EnableId, enable);
        }
    }

    public override void OnSelected()
    {
        SetHover(true);
        PlaySound(OnEnterSound);
    }

    public override void OnCancelSelected() => SetHover(false);

    public override void OnPointerEnter(PointerEventData? eventData)
    {
        base.OnPointerEnter(eventData);
        SetHover(true);
    }

    public override void OnPointerExit(PointerEventData? eventData)
    {
        base.OnPointerExit(eventData);
        SetHover(false);
    }

    public override void OnPointerDown(PointerEventData? eventData) => Animate(PressId, true);

    public override void OnPointerUp(PointerEventData? eventData) => Animate(PressId, false);

    public override void OnPressed(JoystickController sender)
    {
        if (Enabled && UseEasyevent)
        {
            // The loop walks a copy, so an action that leads to a change of EasyEvents does not
            // break the enumeration. Null entries are skipped.
            foreach (var easy in EasyEvents.ToArray())
            {
                easy?.Execute();
            }
        }

        // Stands outside the condition because PlaySound checks Enabled itself, so a button
        // without easy events still sounds.
        PlaySound(OnClickSound);
    }

    public virtual void PlaySound(AudioClip? clipToPlay)
    {
        if (Enabled && clipToPlay is not null && audioController.IsAlive() && audioController.IsActiveAndEnabled)
        {
            audioController.PlayOneShot(clipToPlay);
        }
    }

    private void SetHover(bool on) => Animate(HoverId, on);

    private void Animate(int parameter, bool on)
    {
        if (Enabled && animator.IsAlive() && animator.IsActiveAndEnabled)
        {
            animator.SetBool(parameter, on);
        }
    }
}
