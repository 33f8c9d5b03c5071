using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The shared text input dialog. "ButtonOK" checks the format, hands the text to the current caller's action and
/// raises <see cref="OnSubmit"/>; the caller's action and format check are dropped when the dialog hides, so they
/// serve one showing.
/// </summary>
public class UIInputLayer : UILayer
{
    public const string LayerName = "UIInputLayer";

    public Text? tmpTitle;
    public InputField? tmpInputField;

    public event Action<string>? OnSubmit;

    public Action<string>? OnSubmitAction { get; set; }

    public Func<bool> IsCorrectFormatAction { get; set; } = AcceptAll;

    public static UIInputLayer? GetLayer() => LayerLookup.Get<UIInputLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "ButtonOK", Submit);
        ScreenParts.Bind(this, "ButtonCancel", Hide);
        tmpInputField?.OnSubmit.AddListener(_ => Submit());
    }

    public override void OnShow()
    {
        base.OnShow();
        if (tmpInputField is not null)
        {
            tmpInputField.Value = string.Empty;

            // The keyboard goes to the field at once; the screen's object is active only after this hook.
            var field = tmpInputField;
            Orvane.Core.CoroutineTaskManager.WaitFrameEnd(() =>
            {
                if (IsShowing)
                {
                    field.ActivateInputField();
                }
            }, this);
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        OnSubmitAction = null;
        IsCorrectFormatAction = AcceptAll;
    }

    private static bool AcceptAll() => true;

    /// <summary>What "ButtonOK" does; also the field's own submit (Enter).</summary>
    public void Submit()
    {
        if (!IsShowing)
        {
            return;
        }

        var text = tmpInputField?.Value ?? string.Empty;
        if (IsCorrectFormatAction())
        {
            OnSubmitAction?.Invoke(text);
            OnSubmit?.Invoke(text);
        }
        else
        {
            UITipLayer.DisplayTip("Error", "The format of the input is incorrect!", UITipLayer.ETipType.Normal, null);
        }

        Hide();
    }
}
