using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// A first-time tutorial: a full-screen overlay that shows its step objects one at a time and moves on with each
/// click. World-anchored labels hide while it is shown. Registered as "UITutorialLayer-" plus its name.
/// Under auto-play nobody clicks, so it moves on by itself every <see cref="autoStepSeconds"/>.
/// </summary>
public class UITutorialLayer : UILayer, IPointerClickHandler
{
    public const string NamePrefix = "UITutorialLayer-";

    public List<GameObject> steps = new();
    public List<Action> onTutorialFinishEvent = new();

    /// <summary>Reading time per step while auto-play is on.</summary>
    public float autoStepSeconds = AutoPlayWait.ReadingSeconds;

    private readonly List<Action> _onHid = new();
    private readonly AutoPlayWait _autoStep = new();

    /// <summary>Listeners of this showing's end; each runs once and is then dropped.</summary>
    public event Action OnHidEvent
    {
        add => _onHid.Add(value);
        remove => _onHid.Remove(value);
    }

    public int StepIndex { get; private set; } = -1;

    public static UITutorialLayer? GetLayer(string layerName) => LayerLookup.Get<UITutorialLayer>(layerName);

    public override void OnShow()
    {
        base.OnShow();
        UIWorldElementLayer.SetAllElementsVisible(false);
        StepIndex = -1;
        foreach (var step in steps)
        {
            if (step.IsAlive())
            {
                step.SetActive(false);
            }
        }

        NextStep(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        UIWorldElementLayer.SetAllElementsVisible(true);
        RunOnce(onTutorialFinishEvent);
        RunOnce(_onHid);
    }

    public void OnPointerClick(PointerEventData eventData) => NextStep(false);

    protected override void Update()
    {
        base.Update();

        // A square's steps wait for the overlay to close; left alone it would hold auto-play for ever.
        if (_autoStep.Due(IsShowing, autoStepSeconds))
        {
            NextStep(false);
        }
    }

    /// <summary>Leaves the current step (a speaking step only once it can be skipped, unless forced) and shows the next, or hides after the last.</summary>
    public void NextStep(bool bForce)
    {
        if (StepIndex >= 0 && StepIndex < steps.Count && steps[StepIndex] is { } current && current.IsAlive())
        {
            if (current.GetComponent<ITutorialStep>() is { } speaking)
            {
                if (!speaking.Skippable && !bForce)
                {
                    return;
                }

                speaking.InterruptStep();
                current.SetActive(false);
                speaking.FinishStep();
            }
            else
            {
                current.SetActive(false);
            }
        }

        StepIndex++;
        if (StepIndex >= steps.Count)
        {
            Hide();
            return;
        }

        var next = steps[StepIndex];
        if (!next.IsAlive())
        {
            return;
        }

        next.SetActive(true);
        next.GetComponent<ITutorialStep>()?.StartStep(() => { });
    }

    private static void RunOnce(List<Action> listeners)
    {
        var due = listeners.ToArray();
        listeners.Clear();
        foreach (var listener in due)
        {
            listener();
        }
    }
}
