/*
 * Asks a yes/no question and reports the answer to one callback. DisplayConfirmation fills in the
 * text, stores the callback and shows the layer. Both buttons and the click beside them end in
 * Answer, which reports and then hides.
 */
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The yes/no dialog: "ButtonOK" answers true, "ButtonCancel" or a click beside the buttons false.</summary>
public class UIConfirmLayer : UILayer, IPointerClickHandler
{
    public const string LayerName = "UIConfirmLayer";

    public Text? content;

    public Action<bool>? OnResult { get; set; }

    public static UIConfirmLayer? GetLayer() => LayerLookup.Get<UIConfirmLayer>(LayerName);

    public static void DisplayConfirmation(string? text, Action<bool>? callback)
    {
        if (GetLayer() is not { } layer)
        {
            return;
        }

        if (layer.content is not null)
        {
            layer.content.Value = text ?? string.Empty;
        }

        layer.OnResult = callback;
        layer.Show();
    }

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "ButtonOK", () => Answer(true));
        ScreenParts.Bind(this, "ButtonCancel", () => Answer(false));
    }

    public override void OnHide()
    {
        base.OnHide();
        OnResult = null;
    }

    public void OnPointerClick(PointerEventData eventData) => Answer(false);

    private void Answer(bool yes)
    {
        // A click that arrives while the layer is hidden is not an answer.
        if (!IsShowing)
        {
            return;
        }

        // The callback must run before Hide, because OnHide sets OnResult to null and the answer
        // would be lost.
        OnResult?.Invoke(yes);
        Hide();
    }
}
