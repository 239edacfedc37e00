namespace Veltrix.Engine.UI;

/// <summary>The pointer moved while dragging the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
