namespace Orvane.Core;

/// <summary>No controls; reads nothing.</summary>
public sealed class EmptyMapping(bool newInputSystem) : JoystickMapping(newInputSystem)
{
    public override void Update()
    {
    }
}
