namespace Veltrix.Game.Core.Configuration;

/// <summary>The name of each traffic model's car template, in enumerator order: the generator finds a model's template by it.</summary>
public static class TrafficCarTemplateNames
{
    public static readonly IReadOnlyList<string> Names =
    [
        "P_TrafficCar_Berlina", "P_TrafficCar_Bus", "P_TrafficCar_Truck", "P_TrafficCar_PickUp",
        "P_TrafficCar_Small", "P_TrafficCar_Taxi", "P_TrafficCar_LongTruck",
    ];

    /// <summary>The enumerator value of a model name, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
