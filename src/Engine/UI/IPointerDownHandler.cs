namespace Veltrix.Engine.UI;

/// <summary>The pointer was pressed over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
