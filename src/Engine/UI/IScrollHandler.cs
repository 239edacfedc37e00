namespace Veltrix.Engine.UI;

/// <summary>The wheel turned over the object (the nearest handler from the hit up gets it).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
