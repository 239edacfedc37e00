/*
 * Joins the drag, end-drag and click notices in one base whose methods all throw, so a subclass
 * must override each one and must not call the base version.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Base of drag controls; each subclass handles all three notices.</summary>
public class ZORDraggableCanvas : Behaviour, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public virtual void OnDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnEndDrag(PointerEventData eventData) => throw new NotImplementedException();

    public virtual void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();
}
