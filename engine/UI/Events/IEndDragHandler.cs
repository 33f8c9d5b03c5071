namespace Engine.UI;

/// <summary>The drag ended (button released).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
