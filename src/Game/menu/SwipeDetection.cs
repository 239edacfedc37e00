using Veltrix.Engine.Objects;

namespace Veltrix.Game.Menu;

/// <summary>
/// The showroom's swipe gate. So far only its state: the orbit camera it arms comes with the showroom, so no
/// drag sets <see cref="swipeView"/> yet.
/// </summary>
public class SwipeDetection : Behaviour
{
    public bool canSwipe;

    /// <summary>True once a drag has armed the orbit swipe.</summary>
    public bool swipeView;

    public bool panelActive = true;

    protected override void OnDisable()
    {
        swipeView = false;
        canSwipe = false;
        panelActive = true;
    }
}
