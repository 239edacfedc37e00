namespace Veltrix.Game.Content.Road;

/// <summary>
/// Dimensions every road module shares, so any module chains to any other without a seam. The world is
/// left-handed: x right, y up, the road runs along +z from the module's origin.
/// </summary>
public static class RoadLayout
{
    /// <summary>
    /// Length of every module (metres, world units). A module is recycled once it is 520 behind the car, and
    /// the road ahead must still reach past the fog with only two modules laid: 2 x 400 - 520 = 280 m ahead.
    /// </summary>
    public const float ModuleLength = 400f;

    public const int LaneCount = 4;

    public const float LaneWidth = 3.5f;

    /// <summary>Half the width of the four lanes; the edge lines sit just inside it.</summary>
    public const float CarriagewayHalfWidth = LaneCount * LaneWidth / 2f;

    /// <summary>Half the width of the asphalt, a narrow shoulder beyond the edge lines included.</summary>
    public const float AsphaltHalfWidth = CarriagewayHalfWidth + 0.6f;

    /// <summary>
    /// Lane centres in the order of the race scene's lanes: 0 and 1 right of the centre line, 2 and 3 left.
    /// In a two-way race lanes 2 and 3 (index at least half the count) are the oncoming ones, on the left.
    /// </summary>
    public static IReadOnlyList<float> LanePositions { get; } = [5.25f, 1.75f, -1.75f, -5.25f];

    /// <summary>Inner face of the limit colliders, each side: a car in an outer lane has its 1 m side ray reach it.</summary>
    public const float LimitInnerX = CarriagewayHalfWidth + 0.2f;

    public const float LimitThickness = 0.5f;

    public const float LimitHeight = 2f;

    /// <summary>Longest straight piece along z, so the curved-world bend stays smooth.</summary>
    public const float BendSegment = 10f;
}
