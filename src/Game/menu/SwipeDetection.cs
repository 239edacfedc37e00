using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The drag catcher over the 3D view: while enabled, a drag on the view spins the orbit camera (the mouse delta of
/// each step is the swipe); a press that does not travel is a tap, which the free view takes.
/// </summary>
public class SwipeDetection : ZORDraggableCanvas
{
    public const float TIME_FADE = 0.2f;
    public const float TIME_WAIT_AFK = 10f;

    public RotateAround? rotateAround;
    public bool canSwipe;

    /// <summary>True once a drag has armed the orbit swipe.</summary>
    public bool swipeView;

    public bool panelActive = true;
    public float timeToBack;

    public void Init(RotateAround rig) => rotateAround = rig;

    protected override void OnDisable()
    {
        rotateAround?.On_SwipeEnd();
        swipeView = false;
        canSwipe = false;
        panelActive = true;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        canSwipe = true;
        HideGUI();
        if (Enabled)
        {
            rotateAround?.On_Swipe(eventData.Delta);
        }
    }

    private void HideGUI()
    {
        if (canSwipe && !swipeView && panelActive)
        {
            swipeView = true;
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        canSwipe = false;
        timeToBack = TIME_WAIT_AFK;
        rotateAround?.On_SwipeEnd();
    }

    /// <summary>Taps belong to the free view on the same object.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
    }
}
