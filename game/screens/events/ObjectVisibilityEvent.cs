using Engine;
using Orvane.Core;

namespace Game;

/// <summary>Shows an object and hides it again after a delay of real time; the step itself is done at once.</summary>
public class ObjectVisibilityEvent : IQueueableEvent
{
    public ObjectVisibilityEvent(GameObject? effectObject, float delayDisappear)
    {
        EffectObject = effectObject;
        DelayDisappear = delayDisappear;
    }

    public GameObject? EffectObject { get; }

    public float DelayDisappear { get; }

    public void OnQueue()
    {
    }

    public void OnExecute()
    {
        if (!EffectObject.IsAlive())
        {
            return;
        }

        var shown = EffectObject;
        shown.SetActive(true);
        CoroutineTaskManager.WaitSecondTodo(
            () =>
            {
                if (shown.IsAlive())
                {
                    shown.SetActive(false);
                }
            },
            DelayDisappear);
    }

    public void OnDequeue()
    {
    }

    public void OnCancel()
    {
    }

    public bool OnTick() => true;

    public void OnFinish()
    {
    }
}
