using System.Numerics;
using _Scripts.UI.Common.Grids;
using Engine;

namespace Game;

/// <summary>One reel row: a copy of its symbol's template, destroyed when the row goes back to the pool.</summary>
public class LotteryDrawSlot : GridBase
{
    public GameObject? Obj { get; private set; }

    public ELotteryDrawType Kind { get; private set; }

    public override void SetGrid(object?[]? args)
    {
        DestroySymbol();
        Args = args;
        Kind = args is { Length: > 0 } && args[0] is ELotteryDrawType kind ? kind : ELotteryDrawType.Blue;
        var template = UILotteryDrawLayer.GetLayer()?.GetLotteryDraw(Kind).template;
        if (!template.IsAlive())
        {
            return;
        }

        var copy = EngineObject.Instantiate(template!, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        Obj = copy;
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        GameObject.GetComponent<BreathEffect>()?.SetBreath(false);
        DestroySymbol();
    }

    private void DestroySymbol()
    {
        if (Obj.IsAlive())
        {
            EngineObject.Destroy(Obj!);
        }

        Obj = null;
    }
}
