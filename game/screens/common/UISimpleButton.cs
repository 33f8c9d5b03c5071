using Engine;
using Engine.Audio;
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

    protected AudioSource? audioController;

    public override void Init()
    {
        audioController = GameObject.GetComponent<AudioSource>();
        LoadControllerManager();
        _enabled = true;
        OnInit();
    }

    public void SetEnabled(bool enable) => _enabled = enable;

    public override void OnSelected() => PlaySound(OnEnterSound);

    public override void OnPressed(JoystickController sender)
    {
        if (Enabled && UseEasyevent)
        {
            foreach (var easy in EasyEvents.ToArray())
            {
                easy?.Execute();
            }
        }

        PlaySound(OnClickSound);
    }

    public virtual void PlaySound(AudioClip? clipToPlay)
    {
        if (Enabled && clipToPlay is not null && audioController.IsAlive() && audioController.IsActiveAndEnabled)
        {
            audioController.PlayOneShot(clipToPlay);
        }
    }
}
