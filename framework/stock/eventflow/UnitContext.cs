using System.Numerics;

namespace Orvane.EventFlow;

/// <summary>A unit's place in its graph: its id, where it leads and what leads to it, its status and its value links.</summary>
[Serializable]
public class UnitContext
{
    public Vector2 Position;
    public int LineCount = 1;
    public int Id;
    public List<int> Outs = new();
    public List<int> Ins = new();
    public UnitStatus Status = UnitStatus.Waiting;
    public bool Executed;
    public bool MultipleExecution;
    public VarContectionsDictionary VarReferrences = new();

    public void AddOutput(int contection)
    {
        if (!Outs.Contains(contection))
        {
            Outs.Add(contection);
        }
    }

    public void AddInput(int contection)
    {
        if (!Ins.Contains(contection))
        {
            Ins.Add(contection);
        }
    }

    public void RemoveOuts() => Outs.Clear();

    public void RemoveIns() => Ins.Clear();
}
