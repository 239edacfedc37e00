namespace Veltrix.Game.Core.Configuration;

/// <summary>Coins per event, metre or second of the race, and the starting balance.</summary>
public sealed class BaseSCQuery(BaseSCIF baseSC)
{
    public BaseSCIF baseSC = baseSC;

    public float GetSCperOvertake() => baseSC.overtake;

    public float GetSCPerMeter() => baseSC.meter;

    public float GetOppositeDirectionSCPerSec() => baseSC.sc_per_sec_opposite_direction;

    public float GetSCAtFrameSpeedPerSec() => baseSC.sc_per_sec_at_framespeed;

    public float GetSCPerCheckpoint() => baseSC.checkpoint;

    public int GetInitSC() => baseSC.init_sc;
}
