using Orvane.UI;

namespace Game;

/// <summary>
/// The title screen of the first board entry; "BtnStartGame" runs the waiting listeners once and hides it.
/// Under auto-play it starts by itself after a moment.
/// </summary>
public class UIStartLayer : UILayer
{
    public const string LayerName = "UIStartLayer";

    private readonly AutoPlayWait _autoStart = new();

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

    protected override void Update()
    {
        base.Update();
        if (_autoStart.Due(IsShowing))
        {
            StartGame();
        }
    }
}
