using Engine;
using Engine.UI;

namespace Game;

/// <summary>One face of the chance card (good or bad) with its text.</summary>
public class ChanceCard : Behaviour
{
    public static readonly int Play = Engine.Rendering.Animator.StringToHash("Play");

    public Text? description;

    public void SetDescription(string text)
    {
        if (description is not null)
        {
            description.Value = text;
        }
    }
}
