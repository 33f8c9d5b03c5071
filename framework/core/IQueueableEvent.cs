namespace Orvane.Core;

/// <summary>One step of the event queue.</summary>
public interface IQueueableEvent
{
    /// <summary>The queue accepted the step (called before it is appended).</summary>
    void OnQueue();

    /// <summary>The step became the running step.</summary>
    void OnExecute();

    /// <summary>The step was taken off while still waiting; it will not run.</summary>
    void OnDequeue();

    /// <summary>The running step was cancelled; it gets no OnFinish.</summary>
    void OnCancel();

    /// <summary>Asked while the step runs; true when it is done.</summary>
    bool OnTick();

    /// <summary>The step is done.</summary>
    void OnFinish();
}
