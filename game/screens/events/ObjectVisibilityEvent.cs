using Engine;
using Orvane.Core;

namespace Game;

/// <summary>Shows an object and hides it again after a delay of real time; the step itself is done at once.</summary>
public class ObjectVisibilityEvent : QueuedStep
{
    public ObjectVisibilityEvent(GameObject? effectObject, float delayDisappear)
    {
        EffectObject = effectObject;
        DelayDisappear = delayDisappear;
    }

    public GameObject? EffectObject { get; }

    public float DelayDisappear { get; }

    public override void OnExecute()
    {
        if (!EffectObject.IsAlive())
        {
            return;
        }

        var shown = EffectObject;
        shown.SetActive(true);
        CoroutineTaskManager.Delay(
            () =>
            {
                if (shown.IsAlive())
                {
                    shown.SetActive(false);
                }
            },
            DelayDisappear);
    }
}
