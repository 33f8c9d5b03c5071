using Orvane.UI;

namespace Game;

/// <summary>The title screen of the first board entry; "BtnStartGame" runs the waiting listeners once and hides it.</summary>
public class UIStartLayer : UILayer
{
    public const string LayerName = "UIStartLayer";

    public List<Action> OnHideOperated { get; } = new();

    public static UIStartLayer? GetLayer() => LayerLookup.Get<UIStartLayer>(LayerName);

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnStartGame", StartGame);
    }

    public void StartGame()
    {
        var listeners = OnHideOperated.ToList();
        OnHideOperated.Clear();
        foreach (var listener in listeners)
        {
            listener();
        }

        Hide();
    }
}
