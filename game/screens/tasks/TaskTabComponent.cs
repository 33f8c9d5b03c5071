/*
 * Turns a press on either tab into a repaint and a pair of events. No current tab is stored, so
 * pressing the chosen tab again raises the same events again.
 */
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The task screen's two tab buttons: the chosen tab's image turns white, the other's clear.</summary>
public class TaskTabComponent : UIComponent
{
    public Image? daily;
    public Image? main;

    public event Action? OnOpenDaily;

    public event Action? OnCloseDaily;

    public event Action? OnOpenMain;

    public event Action? OnCloseMain;

    public void OnDailyClick()
    {
        Paint(daily, main);
        // The other tab's close event goes out before this tab's open event, so close listeners
        // finish first.
        OnCloseMain?.Invoke();
        OnOpenDaily?.Invoke();
    }

    public void OnMainClick()
    {
        Paint(main, daily);
        OnCloseDaily?.Invoke();
        OnOpenMain?.Invoke();
    }

    private static void Paint(Image? chosen, Image? other)
    {
        if (chosen is not null)
        {
            chosen.Color = Color.White;
        }

        if (other is not null)
        {
            other.Color = Color.Clear;
        }
    }
}
