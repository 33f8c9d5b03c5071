using _Scripts.UI.Common;
using Engine;

namespace Game;

/// <summary>The score group of one kind: its lamps, lit one per reveal, and the prize amount it pays.</summary>
public class ScratchGroup : Behaviour
{
    public List<ScratchElement> scratchElements = new();
    public UIAnimatedNumberText? tmpCoin;

    public void Init(int coin)
    {
        tmpCoin?.SetNumberDirectly(0);
        foreach (var element in scratchElements)
        {
            element.Inactive();
        }

        SetCoin(coin);
    }

    public void SetCoin(int coin) => tmpCoin?.SetNumber(coin, 1);

    public void ActiveForNumber(int number)
    {
        for (var i = 0; i < number && i < scratchElements.Count; i++)
        {
            scratchElements[i].Active();
        }
    }
}
