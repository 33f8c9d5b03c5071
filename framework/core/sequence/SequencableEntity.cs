namespace Orvane.Core;

/// <summary>One registration of a start-up layer: the object and its parameters.</summary>
public sealed class SequencableEntity
{
    public SequencableEntity(ISequence? handler, object? initParams)
    {
        Handler = handler;
        InitParam = initParams;
    }

    public SequencableEntity(ISequence? handler)
        : this(handler, null)
    {
    }

    public ISequence? Handler { get; }

    public object? InitParam { get; }

    /// <summary>
    /// Calls the handler's Init: an object array of 2 to 5 items is passed as a copy (other lengths skip the call);
    /// anything else arrives as a one-item array. A failure is logged and the drive goes on.
    /// </summary>
    public void InitEntity()
    {
        if (Handler is null)
        {
            return;
        }

        try
        {
            if (InitParam is object?[] array && InitParam.GetType() == typeof(object[]))
            {
                SendParams(array);
            }
            else
            {
                Handler.Init([InitParam]);
            }
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(this, Handler + " init failed " + e);
        }
    }

    public void SendParams(object?[] objs)
    {
        if (Handler is null || objs.Length is < 2 or > 5)
        {
            return;
        }

        Handler.Init((object?[])objs.Clone());
    }
}
