using System.Numerics;
using Orvane.UI;

namespace Game;

/// <summary>A floating number 3.5 units above a point; the number is read when the step runs and zero shows nothing.</summary>
public class ModifyNumWSEffectEvent<T> : QueuedStep where T : struct, IConvertible
{
    public ModifyNumWSEffectEvent(Vector3 target, UIWorldElement? template, Func<T> getNumber)
    {
        Target = target;
        Template = template;
        GetNumber = getNumber;
    }

    public Vector3 Target { get; }

    public UIWorldElement? Template { get; }

    public Func<T> GetNumber { get; }

    public override void OnExecute()
    {
        if (GetNumber().ToDouble(System.Globalization.CultureInfo.InvariantCulture) == 0d)
        {
            return;
        }

        var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
        layer?.SpawnWorldElement<UIWSNumber>(Template, Target + new Vector3(0f, 3.5f, 0f), null)?.SetNumber(GetNumber());
    }
}
