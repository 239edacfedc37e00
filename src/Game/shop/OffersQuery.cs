/*
 * Turns the economy configuration's bundle and parameter rows into ready objects once, in the
 * constructor, which throws when the starter pack or either parameter row is missing;
 * OffersManager then takes its bundles, offer times and cool-down ranges from the result.
 */
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Shop;

/// <summary>The bundles and the timing of both offers, from the economy configuration.</summary>
public sealed class OffersQuery
{
    public Bundle[] bundles;
    public Bundle starterPack;
    public Bundle[] allBundles;
    public BundleParametersIF bundleParametersIF;
    public OfferParametersIF offerParametersIF;

    public OffersQuery(EconomyData economy)
    {
        bundles = [.. economy.bundles.Select(r => Bundle.FromRow(r, false))];
        starterPack = economy.starter_pack.Length > 0
            ? Bundle.FromRow(economy.starter_pack[0], true)
            : throw new ConfigurationException("starter_pack: at least one row is needed");
        allBundles = [.. bundles, starterPack];
        bundleParametersIF = economy.bundles_parameters.FirstOrDefault()
            ?? throw new ConfigurationException("bundles_parameters: one row is needed");
        offerParametersIF = economy.offer_parameters.FirstOrDefault()
            ?? throw new ConfigurationException("offer_parameters: one row is needed");
    }

    /// <summary>
    /// The starter pack is searched too, because a new installation stores its id as the current
    /// bundle; an unknown id gives null.
    /// </summary>
    public Bundle? GetBundleById(string id) => Array.Find(allBundles, b => b.id == id);

    public Bundle[] GetAllBundles() => allBundles;
}
