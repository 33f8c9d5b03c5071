using System.Reflection;

namespace Orvane.EventFlow;

/// <summary>
/// One value link into a unit's input method: from another unit's output method, or, without a source unit,
/// the link's own constant. Only input links deliver. Ports are the methods marked as such on the units' classes.
/// </summary>
[Serializable]
public class VarConnection
{
    public string MethodName = string.Empty;
    public VarConnectionInfo TargetInfo = new();
    public UnitOutputReferrence TargetReferrence = new();
    public bool IsInput;
    public ParameterTpyes ParameterTpye;
    public int IntValue;
    public float FloatValue;
    public string StringValue = string.Empty;
    public bool BooleanValue;

    [NonSerialized]
    private Action<object?>? _receiver;

    [NonSerialized]
    private Func<object?>? _supplier;

    /// <summary>Whether the link has an input method to deliver to.</summary>
    public bool IsBound => _receiver is not null;

    /// <summary>Binds the receiving unit's input port and, when given, the source unit's output port; a port that is not there leaves the link unbound.</summary>
    internal void Bind(Unit receiver, Unit? source, bool sourceExpected)
    {
        _receiver = null;
        _supplier = null;
        if (sourceExpected)
        {
            if (source is null || FindPort(source.GetType(), TargetInfo.MethodName, output: true) is not { } outputPort)
            {
                return;
            }

            _supplier = outputPort.CreateDelegate<Func<object?>>(source);
        }

        if (FindPort(receiver.GetType(), MethodName, output: false) is { } inputPort)
        {
            _receiver = inputPort.CreateDelegate<Action<object?>>(receiver);
        }
    }

    /// <summary>Runs the source's output now (or takes the constant) and hands the value to the input.</summary>
    internal void Deliver()
    {
        if (_receiver is null)
        {
            return;
        }

        _receiver(_supplier is not null ? _supplier() : Constant());
    }

    private object? Constant() => ParameterTpye switch
    {
        ParameterTpyes.Int => IntValue,
        ParameterTpyes.Float => FloatValue,
        ParameterTpyes.String => StringValue,
        ParameterTpyes.Boolean => BooleanValue,
        _ => null,
    };

    private static MethodInfo? FindPort(Type type, string? name, bool output)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        MethodInfo? method;
        try
        {
            method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance);
        }
        catch (AmbiguousMatchException)
        {
            return null;
        }

        return output
            ? method?.GetCustomAttribute<AsOutputAttribute>() is not null && AsOutputAttribute.IsValidMethod(method) ? method : null
            : method?.GetCustomAttribute<AsInputAttribute>() is not null && AsInputAttribute.IsValidMethod(method) ? method : null;
    }
}
