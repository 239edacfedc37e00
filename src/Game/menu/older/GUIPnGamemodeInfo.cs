using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The older information pop-up: one button per mode, and the chosen mode's title, text and icon.</summary>
public class GUIPnGamemodeInfo : Behaviour
{
    public GUIWdGamemodeInfo[] wdGamemodeInfo = [];
    public UiLabel? lbGamemodeTitle;
    public UiLabel? lbDescription;
    public UiSprite? spSelectedGM;
    public GUIBtZone[] btZones = [];

    public Race.gameMode ShownMode { get; private set; } = Race.gameMode.NONE;

    protected override void OnEnable()
    {
        ActivateGamemodeInfo(ManagerData.instance?.currentRace?.Gamemode ?? Race.gameMode.Campaign);
        // Modes may have been unlocked since the badges were made.
        foreach (var zone in btZones)
        {
            zone.Refresh();
        }
    }

    public void ActivateGamemodeInfo(Race.gameMode mode)
    {
        foreach (var button in wdGamemodeInfo)
        {
            button.SelectButton(false);
        }
        // A race of no mode yet shows the first entry, as the campaign does.
        var first = mode is Race.gameMode.Campaign or Race.gameMode.NONE
            ? wdGamemodeInfo.FirstOrDefault()
            : wdGamemodeInfo.FirstOrDefault(b => b.gameMode == mode);
        first?.SelectButton(true);
        var shown = mode == Race.gameMode.NONE ? first?.gameMode ?? Race.gameMode.Campaign : mode;
        ShownMode = shown;
        if (lbGamemodeTitle is not null)
        {
            lbGamemodeTitle.Value = Localization.Get(Constants.GetGameModeTitleKeyLocalization(shown));
        }
        if (lbDescription is not null)
        {
            var key = Constants.GetGameModeDescriptionKeyLocalization(shown);
            lbDescription.Value = key.Length > 0 ? Localization.Get(key) : "";
        }
        if (spSelectedGM is not null)
        {
            spSelectedGM.Sprite = GUIUtils.instance?.GetSpriteByName(shown + Constants.ICON_SUFIX);
        }
    }
}

/// <summary>A mode button of the information pop-up; its selector shows while its mode is the one described.</summary>
public class GUIWdGamemodeInfo : Behaviour
{
    public Race.gameMode gameMode;
    public GUIPnGamemodeInfo? guiPnGameModeInfo;
    public UiSprite? spBgSelector;
    public UiSprite? spIcon;

    protected override void Awake()
    {
        if (spIcon is not null)
        {
            spIcon.Sprite = GUIUtils.instance?.GetSpriteByName(gameMode + Constants.ICON_SUFIX);
        }
    }

    public void OnClick()
    {
        guiPnGameModeInfo?.ActivateGamemodeInfo(gameMode);
        SelectButton(true);
    }

    public void SelectButton(bool select) => spBgSelector?.GameObject.SetActive(select);
}
