using System.Numerics;
using _Scripts.UI.Common.Grids;
using Data.Type;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Game;

/// <summary>
/// One chat bubble: the partner's on the left with its replay button, the player's on the right. The bubble
/// grows with its text up to <see cref="MaxTextWidth"/> and wraps beyond it. A reply's clip may come after the
/// bubble; it plays as soon as it is attached.
/// </summary>
public class UIConversation : GridBase
{
    public const float MaxTextWidth = 600f;
    public const float PaddingX = 34f;
    public const float PaddingY = 22f;
    public const float MinHeight = 92f;
    public const float RowGap = 10f;

    /// <summary>A reply's bubble starts right of the partner's portrait.</summary>
    public const float AgentInset = 100f;

    public Color colorAgent = Color.FromHex("#2B2F42");
    public Color colorPlayer = Color.White;
    public Text? tmpConversation;
    public Button? btnPlay;
    public AudioSource? audioSource;
    public AudioClip? audioClip;

    /// <summary>The bubble behind the text, its fill per side, and the partner's portrait beside its bubbles.</summary>
    public RectTransform? bubble;
    public Image? bubbleBack;
    public Color backAgent = Color.White;
    public Color backPlayer = Color.FromHex("#4F7BFF");
    public GameObject? avatar;

    /// <summary>Counts the set-ups of this pooled row, so a clip that arrives late finds out whether the row still shows its reply.</summary>
    public int Serial { get; private set; }

    public AIChatType.TChatMessage Message { get; private set; }

    public bool IsReply => Message.chatType == AIChatType.EChatType.Agent;

    public override void SetGrid(object?[]? args)
    {
        RecycleElement(false, false);
        Args = args;
        Serial++;
        StopSpeech();
        audioClip = null;
        Message = args is { Length: > 0 } && args[0] is AIChatType.TChatMessage message ? message : default;
        var reply = IsReply;
        if (btnPlay is not null)
        {
            btnPlay.GameObject.SetActive(reply);
            btnPlay.OnClick.RemoveAllListeners();
            btnPlay.OnClick.AddListener(PlaySpeech);
            btnPlay.Interactable = false;
        }

        avatar?.SetActive(reply);
        if (tmpConversation is not null)
        {
            tmpConversation.Color = reply ? colorAgent : colorPlayer;
            tmpConversation.Alignment = reply ? TextAnchor.UpperLeft : TextAnchor.UpperRight;
            tmpConversation.Value = Message.message ?? string.Empty;
        }

        if (bubbleBack is not null)
        {
            bubbleBack.Color = reply ? backAgent : backPlayer;
        }

        Fit(reply);
        if (reply && args is { Length: > 1 } && args[1] is AudioClip clip)
        {
            AttachSpeech(clip);
        }
    }

    /// <summary>Gives the reply its spoken clip and plays it.</summary>
    public void AttachSpeech(AudioClip clip)
    {
        audioClip = clip;
        if (audioSource is not null)
        {
            audioSource.Clip = clip;
        }

        if (btnPlay is not null)
        {
            btnPlay.Interactable = true;
        }

        PlaySpeech();
    }

    /// <summary>Plays the clip at full volume unless it is playing already or there is none.</summary>
    public void PlaySpeech()
    {
        if (audioClip is null || audioSource is null || audioSource.IsPlaying)
        {
            return;
        }

        audioSource.Volume = 1f;
        audioSource.Play();
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        StopSpeech();
        audioClip = null;
    }

    private void StopSpeech()
    {
        if (audioSource is not null)
        {
            audioSource.Stop();
            audioSource.Clip = null;
        }
    }

    // The bubble hugs a short line and wraps a long one; the row is as tall as its bubble.
    private void Fit(bool reply)
    {
        if (bubble is null || tmpConversation is null)
        {
            return;
        }

        var width = MathF.Min(MathF.Ceiling(tmpConversation.PreferredWidth) + 2f, MaxTextWidth);
        var x = reply ? 0f : 1f;
        bubble.Place(new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(reply ? AgentInset : 0f, 0f), new Vector2(width + 2f * PaddingX, 1000f));
        var height = MathF.Max(MathF.Ceiling(tmpConversation.PreferredHeight) + 2f * PaddingY, MinHeight);
        bubble.SizeDelta = new Vector2(width + 2f * PaddingX, height);
        if (GameObject.GetComponent<LayoutElement>() is { } row)
        {
            row.PreferredHeight = height + RowGap;
        }
    }
}
