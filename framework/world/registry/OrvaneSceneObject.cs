using Orvane.Core;

namespace Orvane.Frame;

/// <summary>An entity that can listen to one named event and is initialised in a start-up layer of its scene.</summary>
public abstract class OrvaneSceneObject : OrvaneEntity, ISequence
{
    public int InitSequence;
    public bool bReceiveEvent;
    public string EventName = string.Empty;

    public virtual void Init(object?[] objs)
    {
    }

    protected virtual void OnReceiveEvent(string Message)
    {
    }

    protected override void Awake()
    {
        OnAwake();
        if (bReceiveEvent && !string.IsNullOrEmpty(EventName))
        {
            EventDispatcher.AddEventListener<string>(EventName, OnReceiveEvent);
        }

        SequenceDriver.AddToCorePool(this, InitSequence);
    }

    protected override void OnDestroy()
    {
        if (bReceiveEvent && !string.IsNullOrEmpty(EventName))
        {
            EventDispatcher.RemoveEventListener<string>(EventName, OnReceiveEvent);
        }
    }
}
