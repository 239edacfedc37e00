/*
 * Registers itself as the static instance on waking, then on start broadcasts the localize message
 * through its object's tree, where components such as TextLocalize answer by looking their key up
 * again.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>The same tree localizer, placed on the garage's car-information panel.</summary>
public class CarInfoBroadcastLocalizer : Behaviour
{
    private static InstanceCache<CarInfoBroadcastLocalizer> _instance;

    public static CarInfoBroadcastLocalizer? instance => _instance.Get();

    protected override void Awake() => _instance.Set(this);

    protected override void Start() => Broadcast(Localization.OnLocalizeMessage);

    public void Broadcast(string funcName) => GameObject.BroadcastMessage(funcName);
}
