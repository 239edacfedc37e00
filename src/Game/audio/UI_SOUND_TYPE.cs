namespace Veltrix.Game.Audio;

/// <summary>Interface sounds by role.</summary>
public enum UI_SOUND_TYPE
{
    none = 0,
    ui_select = 1,
    ui_accept = 2,
    ui_cancel = 3,
    collectMoney = 4,
}
