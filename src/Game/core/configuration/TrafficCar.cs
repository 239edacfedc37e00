namespace Veltrix.Game.Core.Configuration;

/// <summary>A traffic behaviour: one row of traffic_vehicles.</summary>
public sealed class TrafficCar
{
    public string id = "";
    public TrafficCarModel model;

    /// <summary>Speed range in km/h.</summary>
    public float maxSpeed;
    public float minSpeed;

    /// <summary>Milliseconds between lane-change evaluations.</summary>
    public int laneEvalFreq;

    /// <summary>Lane-change chance in percent.</summary>
    public int laneChangeProb;
}
