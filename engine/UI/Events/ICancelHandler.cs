namespace Engine.UI;

/// <summary>Cancel (Escape, pad east button) while the object is selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
