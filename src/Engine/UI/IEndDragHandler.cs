namespace Veltrix.Engine.UI;

/// <summary>The pointer dragging the object was released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
