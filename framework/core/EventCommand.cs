/*
 * Wraps an Action without arguments as a dispatcher record; DynamicCall ignores its array and
 * invokes the handler.
 */
namespace Orvane.Core;

public sealed class EventCommand : BaseCommond
{
    public EventCommand(Action act, Action<Exception>? onError)
        : base(onError)
    {
        _act = act;
    }

    public Action _act { get; set; }

    public override Delegate Handler => _act;

    public override void DynamicCall(object?[] arguments) => _act();
}
