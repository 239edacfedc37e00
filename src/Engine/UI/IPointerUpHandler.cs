namespace Veltrix.Engine.UI;

/// <summary>The pointer pressed over the object was released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
