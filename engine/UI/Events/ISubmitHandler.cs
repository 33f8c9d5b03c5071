namespace Engine.UI;

/// <summary>Submit (Enter, pad south button) while the object is selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
