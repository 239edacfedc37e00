namespace Veltrix.Game.Core.Configuration;

/// <summary>Combo cooldown by combo count, clamped to the last row.</summary>
public sealed class ComboCooldownQuery(ComboCooldownIF[] combosCoolDown)
{
    public ComboCooldownIF[] combosCoolDown = combosCoolDown;

    public float GetCooldownByCombo(int comboMultiplier) =>
        combosCoolDown[Math.Clamp(comboMultiplier, 0, combosCoolDown.Length - 1)].cooldown_sec;
}
