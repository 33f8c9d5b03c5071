using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>Hands over to one of its outs only: the one at the index delivered to "Out ID" when it starts (none when out of range).</summary>
[Serializable]
public sealed class SelectorUnit : Unit
{
    public int Selected;

    [AsInput("Out ID", ParameterTpyes.Int)]
    public void GetInput(object? value)
    {
        if (value is int index)
        {
            Selected = index;
        }
        else
        {
            LogTools.LogEditorOnly("EventFlow", "Wrong selector input! ID: " + Context.Id);
        }
    }

    public override void Start()
    {
        Selected = -1;
        base.Start();
    }

    public override List<int>? Transit() =>
        Selected >= 0 && Selected < Context.Outs.Count ? new List<int> { Context.Outs[Selected] } : null;
}
