using Veltrix.Game.Core;

namespace Veltrix.Game.Shop;

/// <summary>What a bundle product grants: the bundle of that id, applied when the store reports it bought.</summary>
public sealed class BundleGain(string bundleId) : IBillingGain
{
    public string bundleId = bundleId;

    public void Give() => ManagerData.instance?.offersQuery.GetBundleById(bundleId)?.Apply();

    public void Restore()
    {
    }
}
