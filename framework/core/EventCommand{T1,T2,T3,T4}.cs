/*
 * Wraps a four-argument handler as a dispatcher record, whose DynamicCall reads array slots 0 to 3
 * through the inherited Arg, in parameter order.
 */
namespace Orvane.Core;

public sealed class EventCommand<T1, T2, T3, T4> : BaseCommond
{
    public EventCommand(Action<T1, T2, T3, T4> act, Action<Exception>? onError)
        : base(onError)
    {
        _act = act;
    }

    public Action<T1, T2, T3, T4> _act { get; set; }

    public override Delegate Handler => _act;

    public override void DynamicCall(object?[] arguments) => _act(Arg<T1>(arguments, 0), Arg<T2>(arguments, 1), Arg<T3>(arguments, 2), Arg<T4>(arguments, 3));
}
