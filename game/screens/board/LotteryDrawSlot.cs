using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine;

namespace Game;

/// <summary>One reel row: the copy of its symbol's template on show; the row keeps a copy of each symbol it has shown.</summary>
public class LotteryDrawSlot : GridBase
{
    [NonSerialized] private readonly TemplateCopies _symbols = new();

    public GameObject? Obj => _symbols.Shown;

    public ELotteryDrawType Kind { get; private set; }

    public override void SetGrid(object?[]? args)
    {
        Args = args;
        Kind = args is { Length: > 0 } && args[0] is ELotteryDrawType kind ? kind : ELotteryDrawType.Blue;
        if (_symbols.Show(UILotteryDrawLayer.GetLayer()?.GetLotteryDraw(Kind).template, Transform) is { } copy)
        {
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Copies every symbol's template now, hidden, so that no later show of this row makes one.</summary>
    public void PrepareSymbols(IEnumerable<FLotteryDraw> draws)
    {
        foreach (var draw in draws)
        {
            _symbols.Prepare(draw.template, Transform);
        }
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        GameObject.GetComponent<BreathEffect>()?.SetBreath(false);
        _symbols.Hide();
    }
}
