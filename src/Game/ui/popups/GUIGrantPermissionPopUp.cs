using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>The permission pop-up: only the decline notice that the permission flow listens to.</summary>
public class GUIGrantPermissionPopUp : Behaviour
{
    public delegate void GrantPermissionDeclineCallBack();

    public static event GrantPermissionDeclineCallBack? OnGrantPermissionDecline;

    /// <summary>Tells the permission flow that the player declined.</summary>
    public static void RaiseGrantPermissionDecline() => OnGrantPermissionDecline?.Invoke();
}
