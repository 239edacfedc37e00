namespace Veltrix.Game.Core.Configuration;

/// <summary>One row of a configuration table; fields are the JSON keys.</summary>
public sealed class CarPricingIF
{
    public string id_car = "";
    public int price_no_offer;
    public int price_offer_1;
    public int price_offer_2;
    public int price_offer_3;
    public int price_offer_4;
    public int price_offer_5;
    public int price_offer_6;
    public int price_offer_7;
    public int price_offer_8;
    public int price_offer_permanent;
}
