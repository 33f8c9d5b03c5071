using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// A speaking tutorial step: types its localized line at <see cref="displaySpeed"/> characters a second and can be
/// skipped once <see cref="lockTime"/> has passed since it started.
/// </summary>
public class UITutorialConversation : UIComponent, ITutorialStep
{
    public Text? content;
    public string contentKey = string.Empty;
    public float displaySpeed = 90f;
    public float lockTime = 0.25f;
    public List<Action> onFinishSpeakEvent = new();

    private bool _typing;
    private float _typed;

    public bool IsProcessing { get; private set; }

    public float SkipTime { get; private set; }

    public int DisplayTextIndex { get; private set; }

    public string FullText { get; private set; } = string.Empty;

    public Action? OnFinishSpeak { get; private set; }

    public bool Skippable => Time.UnscaledTime > SkipTime;

    public void Initialize(string key, float speed, float time)
    {
        contentKey = key;
        displaySpeed = speed;
        lockTime = time;
        GameObject.SetActive(false);
    }

    public void StartStep(Action? onFinishSpeak)
    {
        if (IsProcessing)
        {
            return;
        }

        IsProcessing = true;
        OnFinishSpeak = onFinishSpeak;
        SkipTime = Time.UnscaledTime + lockTime;
        Show(string.Empty);
        DisplayTextIndex = 0;
        _typed = 0f;
        FullText = this.GetLocalizedText(contentKey);
        CoroutineTaskManager.WaitFrameEnd(() => _typing = IsProcessing, this);
    }

    public void InterruptStep()
    {
        if (IsProcessing && Skippable)
        {
            IsProcessing = false;
            _typing = false;
        }
    }

    public void FinishStep()
    {
        IsProcessing = false;
        _typing = false;
        foreach (var listener in onFinishSpeakEvent.ToArray())
        {
            listener();
        }

        var finish = OnFinishSpeak;
        OnFinishSpeak = null;
        finish?.Invoke();
    }

    protected override void Update()
    {
        if (!_typing)
        {
            return;
        }

        if (DisplayTextIndex >= FullText.Length)
        {
            IsProcessing = false;
            _typing = false;
            return;
        }

        // Elapsed time accumulates, so a speed below one character a frame still types.
        _typed += displaySpeed * Time.UnscaledDeltaTime;
        var typed = Math.Min(FullText.Length, (int)_typed);

        // Frames come faster than characters: the shown part is cut anew only when it grew.
        if (typed == DisplayTextIndex)
        {
            return;
        }

        DisplayTextIndex = typed;
        Show(FullText[..DisplayTextIndex]);
    }

    private void Show(string text)
    {
        if (content.IsAlive())
        {
            content.Value = text;
        }
    }
}
