using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The busy overlay. A showing may carry a real-time time-out after which the overlay hides itself and runs its
/// callback; a later show or hide cancels that time-out, so it never touches a later showing.
/// </summary>
public class UILoadingLayer : UILayer
{
    public const string LayerName = "UILoadingLayer";

    private CoroutineTaskManager.CoroutineTask? _timeout;

    public List<Action> HideEvent { get; } = new();

    public bool HasPendingTimeout => _timeout is { IsRunning: true };

    public static UILoadingLayer? GetLayer() => LayerLookup.Get<UILoadingLayer>(LayerName);

    public void ShowLayer(Action? onHideCallback, float disappearTime)
    {
        CancelTimeout();
        HideEvent.Clear();
        if (onHideCallback is not null)
        {
            HideEvent.Add(onHideCallback);
        }

        Show();
        if (disappearTime >= 0f)
        {
            CoroutineTaskManager.CoroutineTask? task = null;
            task = CoroutineTaskManager.WaitSecondTodo(() =>
            {
                if (ReferenceEquals(_timeout, task))
                {
                    _timeout = null;
                    Hide();
                }
            }, disappearTime, this);
            _timeout = task;
        }
    }

    public void HideLayer(Action? onHideCallback)
    {
        CancelTimeout();
        HideEvent.Clear();
        if (onHideCallback is not null)
        {
            HideEvent.Add(onHideCallback);
        }

        Hide();
    }

    public override void OnHide()
    {
        base.OnHide();
        CancelTimeout();
        var listeners = HideEvent.ToList();
        HideEvent.Clear();
        foreach (var listener in listeners)
        {
            listener();
        }
    }

    private void CancelTimeout()
    {
        var pending = _timeout;
        _timeout = null;
        pending?.Stop();
    }
}
