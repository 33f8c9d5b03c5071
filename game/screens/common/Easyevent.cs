using Engine;
using Orvane.UI;

namespace _Scripts.UI.Common;

/// <summary>A designer-set action of a simple button: show or hide a layer.</summary>
public class Easyevent
{
    public enum EventType
    {
        Show = 0,
        Hide = 1,
    }

    public UILayer? Receiver;
    public EventType Event;

    public void Execute()
    {
        if (!Receiver.IsAlive())
        {
            return;
        }

        if (Event == EventType.Show)
        {
            Receiver.Show();
        }
        else
        {
            Receiver.Hide();
        }
    }
}
