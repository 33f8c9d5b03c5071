using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Gives a button two plainly different looks, ready and not ready: its own colours while it can be pressed, a grey
/// plate with a muted label while it cannot, instead of the faint tint a disabled button gets.
/// </summary>
public class InteractableLook : Behaviour
{
    public Button? button;
    public Image? plate;
    public Text? label;
    public Color readyPlate = Color.White;
    public Color readyLabel = Color.White;
    public Color waitingPlate = Color.FromHex("#C9CED9");
    public Color waitingLabel = Color.FromHex("#8A90A6");

    private bool? _shown;

    /// <summary>Puts the look on a button, taking its current colours as the ready ones.</summary>
    public static InteractableLook On(Button button)
    {
        var look = button.GameObject.AddComponent<InteractableLook>();
        look.button = button;
        look.plate = button.TargetGraphic as Image;
        look.label = button.GameObject.GetComponentInChildren<Text>(true);
        look.readyPlate = look.plate?.Color ?? Color.White;
        look.readyLabel = look.label?.Color ?? Color.White;

        // The grey plate says "not now" by itself; the usual disabled tint would only wash it out.
        button.Colors = button.Colors with { Disabled = Color.White };
        look.Apply();
        return look;
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        var ready = button is { Interactable: true };
        if (_shown == ready)
        {
            return;
        }

        _shown = ready;
        if (plate is not null)
        {
            plate.Color = ready ? readyPlate : waitingPlate;
        }

        if (label is not null)
        {
            label.Color = ready ? readyLabel : waitingLabel;
        }
    }
}
