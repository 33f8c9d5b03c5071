namespace Orvane.Core;

/// <summary>One listener of the event dispatcher. <see cref="Act"/> is the shielded call.</summary>
public abstract class BaseCommond
{
    protected BaseCommond(Action<Exception>? onError)
    {
        this.onError = onError;
    }

    public Action<Exception>? onError { get; }

    /// <summary>The handler, compared when a listener is removed.</summary>
    public abstract Delegate Handler { get; }

    public virtual void Dispose()
    {
    }

    public abstract void DynamicCall(object?[] arguments);

    /// <summary>Calls the listener; a failure is logged and handed to the error callback, never rethrown.</summary>
    public void Act(object?[] arguments)
    {
        try
        {
            DynamicCall(arguments);
        }
        catch (Exception e)
        {
            Failed(e);
        }
    }

    /// <summary>A listener's failure: logged and handed to the error callback, never rethrown.</summary>
    protected void Failed(Exception e)
    {
        LogTools.LogEditorOnly(this, e.Message);
        if (onError is not null)
        {
            try
            {
                onError(e);
            }
            catch (Exception callbackFault)
            {
                LogTools.LogEditorOnly(this, callbackFault.Message);
            }
        }
    }

    /// <summary>Unpacks one argument: value types are unboxed, references pass as they are, absent stays absent.</summary>
    protected static T Arg<T>(object?[] arguments, int index)
    {
        var value = index < arguments.Length ? arguments[index] : null;
        if (value is null)
        {
            return default!;
        }

        return (T)value;
    }
}
