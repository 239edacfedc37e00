using Veltrix.Game.Core;

namespace Veltrix.Game.Shop;

/// <summary>
/// A car of a bundle. The car is looked up by id each time: bundles are made before the car collection loads,
/// and a cloud copy replaces the collection's car objects.
/// </summary>
public sealed class BundleItemVehicle : BundleItem
{
    public string vehicleId;

    public BundleItemVehicle(string vehicleId)
    {
        bundleItemType = BundleItemType.VEHICLE;
        this.vehicleId = vehicleId;
    }

    public override Vehicle? GetVehicle() => ManagerData.instance?.vehicles?.GetVehicleById(vehicleId);
}
