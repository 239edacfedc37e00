namespace Veltrix.Engine.UI;

/// <summary>Pressed and released over the same click handler, with no drag of another object in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
