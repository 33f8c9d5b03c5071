using Engine;

namespace Game;

/// <summary>
/// Turns its object slowly round the vertical axis, so the figure on it shows every side; each time another
/// child is the one shown, the turn starts again from the front.
/// </summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    private Transform? _shown;

    protected override void Update()
    {
        var shown = FirstActiveChild();
        if (!ReferenceEquals(shown, _shown))
        {
            _shown = shown;
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            return;
        }

        Transform.LocalRotation = Orientation.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f) * Transform.LocalRotation;
    }

    private Transform? FirstActiveChild()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is { GameObject.ActiveSelf: true } child && child.GetComponent<Engine.Rendering.Animator>() is not null)
            {
                return child;
            }
        }

        return null;
    }
}
