/*
 * Assembles the game-mode screen as one hidden layer: a column of mode buttons, a framed area with
 * campaign and free-play content, a stat strip, Play, and an information pop-up on top. Build
 * creates the GUIPnGameMode component early and passes it to the helpers, which fill its fields or
 * give it to the widgets they make. Order matters: the free-play part needs its content object,
 * the campaign part also copies the finished Play button and info frame, and the zone badges need
 * the pop-up's icon. Components are added under inactive objects, so they wake only once their
 * references are set.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The older game-mode panel and its information pop-up, built plainly in code for the developer overlay.</summary>
public static class OlderGameModeBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Fixes the order of the buttons from top to bottom, and of the pop-up's tiles from left to
    /// right, because both lists come from Modes(). With no ManagerData instance the count
    /// comparison there is null &gt; 0, which is false, so only Campaign remains.
    /// </summary>
    private static readonly Race.gameMode[] ModeOrder =
        [Race.gameMode.Campaign, Race.gameMode.EndlessMode, Race.gameMode.TimeAttack, Race.gameMode.FreeMode, Race.gameMode.OvertakeMode];

    /// <summary>The campaign and every free-play mode the configuration has rule objects for.</summary>
    public static Race.gameMode[] Modes() =>
        [.. ModeOrder.Where(m => m == Race.gameMode.Campaign || ManagerData.instance?.GetGameModeByType(m).Count > 0)];

    /// <summary>
    /// Both components sit on the root of what they control: activating Panel.GameObject shows the
    /// whole screen, and activating Info.GameObject shows the pop-up inside it.
    /// </summary>
    public sealed record Built(GUIPnGameMode Panel, GUIPnGamemodeInfo Info);

    public static Built Build(GameObject parent)
    {
        var layer = UiKit.Stretch("OlderGameMode", parent);
        // Stays off through the whole build. Nothing below wakes until a caller activates the
        // layer, even where a child is set active on the way.
        layer.SetActive(false);
        UiKit.Stretch("Dim", layer).AddComponent<Image>().Color = UiTheme.Dim;
        // Clear of the advertisement banner at the bottom of the screen.
        var panel = Rounded(layer, "Panel", new Vector2(0, 40), new Vector2(1760, 880), UiTheme.Panel, 22f);
        var p = layer.AddComponent<GUIPnGameMode>();

        var column = UiKit.Widget("Modes", panel, Centre, new Vector2(-700, 40), new Vector2(320, 700));
        p.guiBtGameModes =
        [
            .. Modes().Select((mode, i) =>
            {
                // Buttons step down by 130 and are 110 high, leaving gaps of 20. Five modes sit at
                // 280, 150, 20, -110 and -240, so the lowest edge is -295, inside the column's
                // half height of 350.
                var go = Rounded(column, mode.ToString(), new Vector2(0, 280 - i * 130), new Vector2(300, 110), UiTheme.PanelLight, 16f);
                go.SetActive(false);
                var b = go.AddComponent<GUIBtGameMode>();
                b.gameMode = mode;
                b.pnGameMode = p;
                b.spBackground = go.GetComponent<Image>();
                UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, new Vector2(280, 90), 34, UiTheme.TextMain, Constants.GetGameModeTitleKeyLocalization(mode));
                go.SetActive(true);
                return b;
            }),
        ];

        var bound = Rounded(panel, "Info", new Vector2(170, 30), new Vector2(1340, 640), UiTheme.Row, 18f);
        p.boundInfo = bound.GetComponent<Image>();
        // The inner panel is 20 smaller each way than the frame around it, so a rim of 10 in the
        // frame's colour stays visible. boundInfo points at that outer image, which makes
        // recolouring it change just the rim.
        var inner = Rounded(bound, "Inner", Vector2.Zero, new Vector2(1320, 620), UiTheme.Panel, 16f);
        p.campaignContentGO = UiKit.Stretch("Campaign", inner);
        // Both content areas start hidden; Build shows neither, and leaves the choice to the panel
        // component.
        p.campaignContentGO.SetActive(false);
        p.gamemodeContentGO = UiKit.Stretch("FreePlay", inner);
        p.gamemodeContentGO.SetActive(false);
        BuildFreePlay(p);

        var playGo = Rounded(panel, "Play", new Vector2(640, -360), new Vector2(360, 100), UiTheme.Amber, 20f);
        playGo.SetActive(false);
        p.btPlay = playGo.AddComponent<ZORButtonCanvas>();
        p.btPlay.spBackground = playGo.GetComponent<Image>();
        // Play is wired here once. BuildCampaign later gives the mission strip this same button,
        // so a change to it is seen by both the strip and the panel.
        p.btPlay.onClick.AddListener(p.Play);
        p.lbPlay = UiKit.FittedLabel("Text", playGo, Centre, Vector2.Zero, new Vector2(330, 90), GUIPnGameMode.PLAY_FONT_SIZE, UiTheme.Panel, Localization.Get("str_play"));
        playGo.SetActive(true);

        // The selected car's stats, read only, in the strip between the mode column and Play.
        p.statEntryLight =
        [
            .. Enum.GetValues<VehicleStat.StatType>().Select((type, i) =>
            {
                // Boxes start at -380 and step by 320. The third reaches 260 + 150 = 410, just
                // short of Play's left edge at 460; a fourth stat type would be centred at 580 and
                // overlap the button, so the layout has room for three.
                var row = Rounded(panel, "Stat" + type, new Vector2(-380 + i * 320, -360), new Vector2(300, 90), UiTheme.Row, 14f);
                row.SetActive(false);
                var e = row.AddComponent<StatEntryLight>();
                e.statType = type;
                e.lbName = UiKit.FittedLabel("Name", row, Centre, new Vector2(0, 22), new Vector2(280, 40), 26, UiTheme.TextDim, "");
                e.lbValue = UiKit.FittedLabel("Value", row, Centre, new Vector2(0, -20), new Vector2(280, 44), 32, UiTheme.TextMain, "");
                row.SetActive(true);
                return e;
            }),
        ];

        var unlock = TextButton(panel, "DebugUnlock", new Vector2(-700, -360), new Vector2(300, 90), "UNLOCK MODES", p.DebugUnlockGameModes);
        p.DebugBtnUnlockGamemodes = unlock.GameObject;

        // The pop-up is a child of the layer and is made after the main panel, so it draws over it
        // and disappears with it when the layer is closed.
        var info = BuildInfo(layer);
        Zones(info, p);
        FreeReward(panel);
        TextButton(panel, "OpenInfo", new Vector2(780, 395), new Vector2(80, 60), "?", () => info.GameObject.SetActive(true));
        TextButton(panel, "CloseX", new Vector2(680, 395), new Vector2(90, 60), "X", () => layer.SetActive(false));

        // The strip links itself to the panel when the panel wakes, so it is built before the layer is shown.
        BuildCampaign(p);
        return new Built(p, info);
    }

    /// <summary>
    /// Fills the free-play area: title, description and one button per traffic direction. It
    /// expects gamemodeContentGO to be assigned already and would throw on a null one.
    /// </summary>
    private static void BuildFreePlay(GUIPnGameMode p)
    {
        var content = p.gamemodeContentGO!;
        p.lbGamemodeSelectedTitle = UiKit.FittedLabel("Title", content, Centre, new Vector2(0, 250), new Vector2(1200, 80), 56, UiTheme.Amber, "");
        p.lbGamemodeDescription = UiKit.FittedLabel("Description", content, Centre, new Vector2(0, 170), new Vector2(1200, 90), 34, UiTheme.TextMain, "");
        p.guiBtDirection =
        [
            .. new[] { Race.Direction.oneway, Race.Direction.twoways }.Select((d, i) =>
            {
                // Two buttons 500 wide, centred at -300 and 300, with a gap of 100 between them.
                // The array order decides that oneway is on the left.
                var go = Rounded(content, d.ToString(), new Vector2(-300 + i * 600, -80), new Vector2(500, 300), UiTheme.PanelLight, 18f);
                go.SetActive(false);
                var b = go.AddComponent<GUIBtDirection>();
                b.direction = d;
                b.spBackground = go.GetComponent<Image>();
                b.selectedMark = Rounded(go, "Selected", new Vector2(0, -142), new Vector2(440, 10), UiTheme.Amber, 5f);
                // Marks and icons laid over a button do not take the pointer, so a click on them
                // still lands on the button's own background.
                b.selectedMark.GetComponent<Image>()!.RaycastTarget = false;
                b.spIcon = UiKit.Widget("Icon", go, Centre, new Vector2(0, 50), new Vector2(130, 130)).AddComponent<Image>();
                b.spIcon.RaycastTarget = false;
                b.label = UiKit.FittedLabel("Label", go, Centre, new Vector2(0, -50), new Vector2(460, 60), 40, UiTheme.TextMain, "");
                b.lbInfo = UiKit.FittedLabel("Info", go, Centre, new Vector2(0, -105), new Vector2(460, 50), 28, UiTheme.Loss, "");
                var locked = UiKit.LocalizedLabel("Locked", go, new Vector2(1, 1), new Vector2(-90, -30), new Vector2(160, 40), 26, UiTheme.Loss, "str_locked");
                b.lockedGO = locked.GameObject;
                go.SetActive(true);
                return b;
            }),
        ];
    }

    /// <summary>
    /// Fills the campaign area: zone switcher, scrolling mission strip, mission details and the car
    /// box. It must run after Build has set campaignContentGO, boundInfo and btPlay, because the
    /// last two are copied into the strip at the end and would be copied as null if they were not
    /// there yet.
    /// </summary>
    private static void BuildCampaign(GUIPnGameMode p)
    {
        var content = p.campaignContentGO!;
        var strip = content.AddComponent<GUIWdMissionSelection>();
        p.guiWdMissionSelection = strip;
        strip.guiPnGameMode = p;
        strip.lbZoneTitle = UiKit.FittedLabel("Zone", content, Centre, new Vector2(0, 265), new Vector2(700, 70), 48, UiTheme.Amber, "");
        // The CanvasGroup goes on the button's own object, so one alpha or interactable setting
        // covers its background and label together. The strip keeps the group, not the Button.
        strip.btPreviousZone = TextButton(content, "PreviousZone", new Vector2(-560, 265), new Vector2(110, 66), "<", strip.PreviousZone).GameObject.AddComponent<CanvasGroup>();
        strip.btNextZone = TextButton(content, "NextZone", new Vector2(560, 265), new Vector2(110, 66), ">", strip.NextZone).GameObject.AddComponent<CanvasGroup>();

        var view = UiKit.Widget("Strip", content, Centre, new Vector2(0, 120), new Vector2(1260, 200));
        view.AddComponent<RectMask2D>();
        // Invisible, but still a target for the pointer: a drag that begins in a gap between
        // mission buttons reaches the ScrollRect. The content object gets the same kind of image.
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // With unrestricted movement and no inertia the ScrollRect neither springs back at the
        // ends nor coasts after a drag. Where the strip comes to rest therefore has to be decided
        // by other code that moves the content.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        var contentGo = new GameObject("Content", view.Transform);
        var rect = contentGo.AddComponent<RectTransform>();
        // Anchored and pivoted on the left edge and stretched to the view's height: the content
        // grows to the right as its width grows, and the missions' x positions count from its left
        // end.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        var count = MaxMissionsPerZone();
        // Distance between mission centres; the buttons are 150 wide, so 20 is left between
        // neighbours. The padding below follows from it: 630 is half the view's 1260, less half a
        // pitch of 85, giving 545.
        const float pitch = 170f;
        // Half the view either side, so the first and last missions can sit in the middle.
        const float padding = 630f - pitch / 2f;
        // Ten missions need 1700 + 1090 = 2790. A single mission needs 170 + 1090 = 1260, exactly
        // the view's width. The count is at least 1, so the content is never narrower than the
        // view.
        rect.SizeDelta = new Vector2(count * pitch + 2f * padding, 0);
        contentGo.AddComponent<Image>().Color = Color.Clear;
        scroll.Content = rect;
        scroll.Viewport = view.GetComponent<RectTransform>();
        strip.scrollRect = scroll;
        strip.guiScrollReposition = view.AddComponent<GUIScrollReposition>();
        strip.guiScrollReposition.scrollRect = scroll;
        // The centre of mission i is 545 + 170 * i + 85 = 630 + 170 * i. The first is therefore
        // half a view from the left end, and the last of ten, at 2160, is half a view from the
        // right end of 2790. Changing the pitch or the view width means changing the padding too.
        strip.missionButtons = [.. Enumerable.Range(0, count).Select(i => MissionButton(contentGo, new Vector2(padding + pitch * i + pitch / 2f, 0)))];

        strip.lbMissionTitle = UiKit.FittedLabel("MissionTitle", content, Centre, new Vector2(-300, -40), new Vector2(620, 60), 44, UiTheme.TextMain, "");
        strip.lbMissionInfo = UiKit.FittedLabel("MissionInfo", content, Centre, new Vector2(-300, -110), new Vector2(620, 70), 32, UiTheme.TextDim, "");
        strip.spMissionTypeIcon = UiKit.Widget("TypeIcon", content, Centre, new Vector2(-560, -40), new Vector2(70, 70)).AddComponent<Image>();
        strip.spMissionTypeIcon.RaycastTarget = false;
        // Title and amount are children of this one object, so the whole money reward can be shown
        // or hidden by toggling it.
        strip.rewardCurrencyGO = UiKit.Widget("Reward", content, Centre, new Vector2(-300, -200), new Vector2(400, 70));
        UiKit.LocalizedLabel("Title", strip.rewardCurrencyGO, Centre, new Vector2(-100, 0), new Vector2(200, 60), 30, UiTheme.TextDim, "str_total");
        strip.lbPrice = UiKit.FittedLabel("Price", strip.rewardCurrencyGO, Centre, new Vector2(100, 0), new Vector2(200, 60), 40, UiTheme.Gain, "");

        var car = Rounded(content, "Car", new Vector2(330, -110), new Vector2(520, 260), UiTheme.Row, 16f);
        strip.spSelectedCar = UiKit.Widget("Picture", car, Centre, new Vector2(-110, 10), new Vector2(260, 160)).AddComponent<Image>();
        strip.spSelectedCar.RaycastTarget = false;
        strip.lbPowerRequirementTitle = UiKit.LocalizedLabel("PowerTitle", car, Centre, new Vector2(140, 50), new Vector2(220, 50), 30, UiTheme.TextDim, "str_power");
        strip.lbPowerRequirement = UiKit.FittedLabel("Power", car, Centre, new Vector2(140, -5), new Vector2(220, 60), 44, UiTheme.TextMain, "");
        // p sits on the layer itself, so this closes the entire screen before the menu moves to
        // the exterior workshop. With no menu controller the screen just closes.
        strip.btUpgrade = TextButton(car, "Upgrade", new Vector2(140, -80), new Vector2(220, 70), "str_upgrade", () =>
        {
            p.GameObject.SetActive(false);
            MainMenuController.instance?.GoToCustomizeExterior();
        }).GameObject;
        strip.btUpgrade.SetActive(false);
        strip.rewardGamemodeGO = Rounded(content, "ModeReward", new Vector2(-300, -270), new Vector2(240, 70), UiTheme.PanelLight, 14f);
        strip.spUnlockedGameModeIcon = UiKit.Widget("Mode", strip.rewardGamemodeGO, Centre, new Vector2(-50, 0), new Vector2(60, 60)).AddComponent<Image>();
        strip.spUnlockedDirectionIcon = UiKit.Widget("Direction", strip.rewardGamemodeGO, Centre, new Vector2(50, 0), new Vector2(60, 60)).AddComponent<Image>();
        strip.rewardGamemodeGO.SetActive(false);
        // These are shared references, not copies of the objects: the strip and the panel act on
        // the same frame image and the same Play button.
        strip.boundInfo = p.boundInfo;
        strip.btPlay = p.btPlay;
    }

    /// <summary>
    /// Makes one stop of the mission strip. The anchor is the middle of the content's left edge, so
    /// the x passed in is measured from there. The object is inactive while the fields of
    /// GUIBtMission are set, and the mission's own data is not filled in here.
    /// </summary>
    private static GUIBtMission MissionButton(GameObject content, Vector2 position)
    {
        var go = UiKit.Widget("Mission", content, new Vector2(0, 0.5f), position, new Vector2(150, 170));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.PanelLight;
        image.CornerRadius = 18f;
        go.SetActive(false);
        var b = go.AddComponent<GUIBtMission>();
        b.spBackground = image;
        b.rectTransform = go.GetComponent<RectTransform>();
        b.selectedMark = Rounded(go, "Selected", new Vector2(0, -95), new Vector2(130, 10), UiTheme.TextMain, 5f);
        b.selectedMark.GetComponent<Image>()!.RaycastTarget = false;
        // Medals, environment icon and direction icon hang under this group and can be faded as
        // one. The number, the selection mark and the final-stage bar are children of the button
        // itself, so the group's alpha does not touch them.
        var info = UiKit.Stretch("Info", go);
        b.missionInfo = info.AddComponent<CanvasGroup>();
        b.spTopMedal = Medal(info, new Vector2(-45, 60));
        b.spBaseMedal = Medal(info, new Vector2(45, 60));
        b.lbMissionNumber = UiKit.FittedLabel("Number", go, Centre, new Vector2(0, 5), new Vector2(130, 70), 56, UiTheme.Panel, "");
        b.spMissionIcon = UiKit.Widget("Environment", info, Centre, new Vector2(-35, -55), new Vector2(50, 50)).AddComponent<Image>();
        b.spMissionIcon.RaycastTarget = false;
        b.spDirection = UiKit.Widget("Direction", info, Centre, new Vector2(35, -55), new Vector2(50, 50)).AddComponent<Image>();
        b.spDirection.RaycastTarget = false;
        b.finalStage = Rounded(go, "Final", new Vector2(0, -55), new Vector2(110, 24), UiTheme.Amber, 12f);
        b.finalStage.GetComponent<Image>()!.RaycastTarget = false;
        go.SetActive(true);
        return b;
    }

    private static Image Medal(GameObject parent, Vector2 position)
    {
        var medal = UiKit.Widget("Medal", parent, Centre, position, new Vector2(28, 28)).AddComponent<Image>();
        // Half the 28 side length, which turns the square into a disc.
        medal.CornerRadius = 14f;
        medal.RaycastTarget = false;
        return medal;
    }

    /// <summary>
    /// Returns the size of the largest zone, because the strip gets one fixed set of buttons to
    /// cover whichever zone is chosen. Zones with 8, 10 and 6 missions give 10. With no manager, no
    /// campaign data or no missions the result is 1, so the strip has at least one button and a
    /// valid width.
    /// </summary>
    private static int MaxMissionsPerZone()
    {
        var missions = ManagerData.instance?.campaignQuery?.missions ?? [];
        return Math.Max(1, missions.GroupBy(m => m.zone).Select(g => g.Count()).DefaultIfEmpty(1).Max());
    }

    /// <summary>The information pop-up, made of sprite widgets.</summary>
    /// <summary>One badge per campaign zone beside the pop-up's mode icon.</summary>
    private static void Zones(GUIPnGamemodeInfo info, GUIPnGameMode panel)
    {
        // The icon's parent is the pop-up's inner panel, so the badges are placed in the same
        // coordinates as the icon. This relies on BuildInfo having set spSelectedGM; before that
        // the lookup would throw.
        var holder = info.spSelectedGM!.GameObject.Transform.Parent!.GameObject;
        info.btZones =
        [
            .. Enum.GetValues<Mission.MissionZone>().Select((zoneId, i) =>
            {
                // One badge for each enum value, in enum order: 100 wide and 120 apart, starting
                // at -500 and running right just above the row of mode tiles.
                var go = Sprite(holder, "Zone" + i, new Vector2(-500 + i * 120, -10), new Vector2(100, 70), UiTheme.PanelLight, 14f);
                var zone = go.AddComponent<GUIBtZone>();
                zone.spBackground = go.GetComponent<UiSprite>();
                zone.label = Label(go, "Number", Vector2.Zero, new Vector2(90, 56), 40, UiTheme.TextMain);
                var locked = Sprite(go, "Locked", new Vector2(36, 24), new Vector2(26, 26), UiTheme.Loss, 13f);
                zone.spLocked = locked.GetComponent<UiSprite>();
                zone.zone = zoneId;
                zone.guiPnGameMode = panel;
                // Refresh comes after the zone and the panel are assigned, so the badge's first
                // look is worked out from complete fields.
                zone.Refresh();
                return zone;
            }),
        ];
    }

    /// <summary>The free-coins badge: what a rewarded video pays.</summary>
    private static void FreeReward(GameObject panel)
    {
        var badge = Rounded(panel, "FreeCoins", new Vector2(-560, 395), new Vector2(420, 60), UiTheme.Row, 14f);
        var video = badge.AddComponent<GUIBtVideoReward>();
        // The badge borrows the video component's active colour at a quarter of full opacity, so
        // the component has to be added before the tint can be read.
        badge.GetComponent<Image>()!.Color = video.colorActive.WithAlpha(0.25f);
        UiKit.LocalizedLabel("Title", badge, Centre, new Vector2(-60, 0), new Vector2(280, 50), 30, UiTheme.TextMain, "str_free_coins");
        var amount = Label(badge, "Amount", new Vector2(140, 0), new Vector2(120, 50), 34, UiTheme.Gain);
        badge.AddComponent<GUIFreeRewardInfo>().lbFreeRewardAmount = amount;
    }

    /// <summary>
    /// Builds the pop-up under the given parent and returns the component on its root, which stays
    /// hidden until a caller activates that root. The zone badges are not part of it: Build adds
    /// them afterwards through Zones.
    /// </summary>
    public static GUIPnGamemodeInfo BuildInfo(GameObject parent)
    {
        var root = UiKit.Stretch("OlderGameModeInfo", parent);
        root.SetActive(false);
        UiKit.Stretch("Dim", root).AddComponent<Image>().Color = UiTheme.Dim;
        var panel = Sprite(root, "Panel", Vector2.Zero, new Vector2(1200, 760), UiTheme.Panel, 24f);
        var info = root.AddComponent<GUIPnGamemodeInfo>();
        info.lbGamemodeTitle = Label(panel, "Title", new Vector2(120, 230), new Vector2(800, 90), 56, UiTheme.Amber);
        info.lbDescription = Label(panel, "Description", new Vector2(120, 90), new Vector2(800, 150), 34, UiTheme.TextMain);
        // White leaves a sprite's own colours unchanged, since an image's colour is multiplied
        // into its sprite.
        info.spSelectedGM = Sprite(panel, "Icon", new Vector2(-440, 170), new Vector2(180, 180), Color.White, 0f).GetComponent<UiSprite>();
        info.spSelectedGM!.Image.RaycastTarget = false;
        info.wdGamemodeInfo =
        [
            .. Modes().Select((mode, i) =>
            {
                // Tiles are 200 wide and 220 apart. Five modes run from -440 to 440, so the last
                // ends at 540, inside the panel's half width of 600; a sixth would reach 760 and
                // stick out.
                var go = Sprite(panel, mode.ToString(), new Vector2(-440 + i * 220, -130), new Vector2(200, 130), UiTheme.PanelLight, 16f);
                var selector = Sprite(go, "Selector", new Vector2(0, -58), new Vector2(170, 10), UiTheme.Amber, 5f);
                selector.GetComponent<Image>()!.RaycastTarget = false;
                var icon = Sprite(go, "Icon", new Vector2(0, 22), new Vector2(60, 60), Color.White, 0f);
                icon.GetComponent<Image>()!.RaycastTarget = false;
                var name = Label(go, "Name", new Vector2(0, -30), new Vector2(190, 44), 24, UiTheme.TextMain);
                // Label creates its text empty, so the title depends on the key and the target
                // text given to TextLocalize here. Both are set while the pop-up is inactive.
                name.GameObject.AddComponent<TextLocalize>().key = Constants.GetGameModeTitleKeyLocalization(mode);
                name.GameObject.GetComponent<TextLocalize>()!.text = name.Label;
                go.SetActive(false);
                var w = go.AddComponent<GUIWdGamemodeInfo>();
                w.gameMode = mode;
                w.guiPnGameModeInfo = info;
                w.spBgSelector = selector.GetComponent<UiSprite>();
                w.spIcon = icon.GetComponent<UiSprite>();
                go.AddComponent<UiButton>().OnClick.AddListener(w.OnClick);
                go.SetActive(true);
                return w;
            }),
        ];
        var close = Sprite(panel, "Close", new Vector2(0, -300), new Vector2(320, 100), UiTheme.Amber, 20f);
        var closeLabel = Label(close, "Text", Vector2.Zero, new Vector2(300, 80), 40, UiTheme.Panel);
        closeLabel.GameObject.AddComponent<TextLocalize>().key = "general_close";
        closeLabel.GameObject.GetComponent<TextLocalize>()!.text = closeLabel.Label;
        // Hides only the pop-up; the mode panel beneath it stays open.
        close.AddComponent<UiButton>().OnClick.AddListener(() => root.SetActive(false));
        return info;
    }

    /// <summary>
    /// Puts an Image and a UiSprite on the same object and returns the object, so callers can fetch
    /// whichever they need: the UiSprite to store in a widget's field, or the Image to switch off
    /// its pointer target.
    /// </summary>
    private static GameObject Sprite(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var go = UiKit.Widget(name, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        go.AddComponent<UiSprite>();
        return go;
    }

    /// <summary>
    /// Adds a UiLabel to the object of an ordinary fitted text. The text starts empty, and callers
    /// that localize it reach the underlying text through the Label property.
    /// </summary>
    private static UiLabel Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var text = UiKit.FittedLabel(name, parent, Centre, position, size, fontSize, colour, "");
        return text.GameObject.AddComponent<UiLabel>();
    }

    private static GameObject Rounded(GameObject parent, string name, Vector2 position, Vector2 size, Color colour, float radius)
    {
        var go = UiKit.Widget(name, parent, Centre, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return go;
    }

    /// <summary>
    /// Returns the background image, not the Button, so callers get at the object through it, for
    /// example to add a CanvasGroup or to keep it for toggling.
    /// </summary>
    private static Image TextButton(GameObject parent, string name, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var go = Rounded(parent, name, position, size, UiTheme.PanelLight, 14f);
        var image = go.GetComponent<Image>()!;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // The text may be a localization key or plain wording. A known key such as "str_upgrade"
        // gets a label tied to that key, while a string the table lacks is shown as written. The
        // label is 20 narrower and 10 lower than the button: 110 by 66 gives 90 by 56.
        if (Localization.Has(text))
        {
            UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, size - new Vector2(20, 10), 32, UiTheme.TextMain, text);
        }
        else
        {
            UiKit.FittedLabel("Text", go, Centre, Vector2.Zero, size - new Vector2(20, 10), 32, UiTheme.TextMain, text);
        }
        return image;
    }
}
