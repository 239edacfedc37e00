using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>Sends a notice to its whole tree; on start "OnLocalize", so the tree is localized on arrival.</summary>
public class CanvasLocalization : Behaviour
{
    private static InstanceCache<CanvasLocalization> _instance;

    public static CanvasLocalization? instance => _instance.Get();

    protected override void Awake() => _instance.Set(this);

    protected override void Start() => Broadcast(Localization.OnLocalizeMessage);

    /// <summary>Calls the named operation on every component of the object and its descendants that has it.</summary>
    public void Broadcast(string funcName) => GameObject.BroadcastMessage(funcName);
}
