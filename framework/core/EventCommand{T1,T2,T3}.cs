/*
 * Wraps a three-argument handler that can be called in two ways: with a packed array through
 * DynamicCall, or directly through the typed Act.
 */
namespace Orvane.Core;

public sealed class EventCommand<T1, T2, T3> : BaseCommond
{
    public EventCommand(Action<T1, T2, T3> act, Action<Exception>? onError)
        : base(onError)
    {
        _act = act;
    }

    public Action<T1, T2, T3> _act { get; set; }

    public override Delegate Handler => _act;

    public override void DynamicCall(object?[] arguments) => _act(Arg<T1>(arguments, 0), Arg<T2>(arguments, 1), Arg<T3>(arguments, 2));

    /// <summary>The shielded call with the arguments as they are: nothing boxed or packed.</summary>
    public void Act(T1 arg1, T2 arg2, T3 arg3)
    {
        try
        {
            _act(arg1, arg2, arg3);
        }
        catch (Exception e)
        {
            // The exception goes to the inherited Failed instead of straight up to the caller.
            Failed(e);
        }
    }
}
