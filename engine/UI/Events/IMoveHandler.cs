namespace Engine.UI;

/// <summary>A navigation move (arrows, pad) while the object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
