using Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The volume: a slider from 0 to 1 and a mute switch. Every change reaches the sounds playing now; a change is
/// saved on the device once it moves more than 0.01 from the value saved last, in either direction, except while
/// muted. The mute state itself is not remembered.
/// </summary>
public class UISettingVolumeComponent : UIComponent
{
    public const float SaveStep = 0.01f;

    public Color colorVolume = Color.White;
    public Sprite? iconVolume;
    public Color colorMute = Color.White;
    public Sprite? iconMute;
    public Button? btnVolume;
    public Image? imgVolume;
    public Slider? volumeSlider;

    private VolumeHandler? _volume;

    public bool IsMuted { get; private set; }

    /// <summary>The volume the device holds, as far as this part has seen or written it.</summary>
    public float SavedVolume { get; private set; }

    public override void OnInit()
    {
        base.OnInit();
        btnVolume?.OnClick.AddListener(OnMuteClick);
        volumeSlider?.OnValueChanged.AddListener(OnSliderChanged);
        Listen();
    }

    public override void OnShow()
    {
        base.OnShow();
        Listen();
    }

    public void OnSliderChanged(float value)
    {
        if (_volume is not null)
        {
            _volume.Volume = value;
        }

        ShowIcon(value <= 0f);
    }

    public void OnMuteClick()
    {
        IsMuted = !IsMuted;
        if (volumeSlider is not null)
        {
            volumeSlider.Interactable = !IsMuted;
        }

        var volume = IsMuted ? 0f : volumeSlider?.Value ?? SavedVolume;
        ShowIcon(volume <= 0f);
        if (_volume is not null)
        {
            _volume.Volume = volume;
        }
    }

    protected override void OnDestroy() => Unlisten();

    // The handler is made with the device data, which may come after this part.
    private void Listen()
    {
        var handler = SystemSandbox.Instance.VolumeHandler;
        if (handler is null || ReferenceEquals(handler, _volume))
        {
            return;
        }

        Unlisten();
        _volume = handler;
        handler.OnVolumeChanged += OnVolumeChanged;
        SavedVolume = handler.Volume;
        ShowIcon(handler.Volume <= 0f);

        // Through the slider's own event, so its handle parts follow; the handler already holds the value.
        if (volumeSlider is not null)
        {
            volumeSlider.Value = handler.Volume;
        }
    }

    private void Unlisten()
    {
        if (_volume is not null)
        {
            _volume.OnVolumeChanged -= OnVolumeChanged;
            _volume = null;
        }
    }

    private void OnVolumeChanged(float previous, float volume)
    {
        if (IsDestroyed)
        {
            Unlisten();
            return;
        }

        if (AudioManager.IsInstanced && AudioManager.Instance is { } audio)
        {
            foreach (var source in audio.PlayingAudioSources)
            {
                if (source.IsAlive())
                {
                    source.Volume = volume;
                }
            }
        }

        if (!IsMuted && MathF.Abs(volume - SavedVolume) > SaveStep)
        {
            SavedVolume = volume;
            this.SaveVolume(volume);
        }
    }

    private void ShowIcon(bool muted)
    {
        if (imgVolume is null)
        {
            return;
        }

        imgVolume.Sprite = muted ? iconMute : iconVolume;
        imgVolume.Color = muted ? colorMute : colorVolume;
    }
}
