using System.Globalization;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.RaceRules;

/// <summary>A campaign zone as a mode; only scene data makes one. It plays by the base rules, without direction.</summary>
public class CampaignMode : GameMode
{
    public Mission.MissionZone missionZone;

    public CampaignMode(bool unlocked, Race.gameMode type, Mission.MissionZone missionZone) : base(unlocked, type)
    {
        this.missionZone = missionZone;
    }

    public override bool Equals(object? obj) =>
        obj is not null && obj.GetType() == GetType() && ReferenceEquals(this, obj) && ((CampaignMode)obj).missionZone == missionZone;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public string GetMissionZoneTitle() => Localization.Get("str_" + missionZone);

    public string GetMissionZoneSpriteName() => missionZone + "_icon";

    /// <summary>The zone's two-digit number on its button, counted from 1 ("01", "02").</summary>
    public string GetMissionZoneIndex()
    {
        var n = (int)missionZone + 1;
        return n <= 9 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
    }
}
