namespace Engine.UI;

/// <summary>Marks the interfaces the event system delivers events through.</summary>
public interface IEventSystemHandler
{
}
