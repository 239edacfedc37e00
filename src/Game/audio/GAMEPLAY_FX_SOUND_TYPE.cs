/*
 * Keys a GameplayFX_AudioEvent request to the GameplayFX_SOUND row holding its clip.
 */
namespace Veltrix.Game.Audio;

/// <summary>Race sounds by role.</summary>
public enum GAMEPLAY_FX_SOUND_TYPE
{
    none = 0,
    GameplayFX_example = 1,
    RaceCountDown = 2,
    CheckPoint = 3,
    RaceWin = 4,
    RaceLose = 5,
    OvertakeReward = 6,
}
