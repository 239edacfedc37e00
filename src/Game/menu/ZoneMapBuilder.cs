/*
 * Makes the campaign screens as object trees and links their parts into the controllers that run
 * them. BuildScreens sets the order: zone pictures go into the UI service first because the cards
 * look them up by name, then BuildMap and BuildMissionList fill one shared ZoneScreens, and then
 * the map gets the mission controller and the menu gets the map. The camera blur follows the
 * mission list, which makes its material and backdrop object. Both screens end with their canvas
 * disabled, and the reward pop-up is left as a template. HorizontalList and Card share one layout
 * formula and must be changed together.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// Builds the campaign map and the mission list under the menu canvas (1920x1080 reference, the top 130 units
/// left to the top bar), both hidden, and the zone-reward pop-up template; links them into the menu controller
/// and the UI service, and puts the zones' pictures into the service's sprite list.
/// </summary>
public static class ZoneMapBuilder
{
    /// <summary>
    /// Sets the number of pictures, zone cards and buttons; the map strip has one slot more, for
    /// the closing card. Zones count from 1 and the arrays from 0, so zone 3 is at index 2.
    /// </summary>
    public const int ZoneCount = 7;
    /// <summary>
    /// Ten units more than TopBarBuilder.Height, which keeps a gap under the bar.
    /// </summary>
    private const float TopBar = 130f;
    /// <summary>
    /// Distance between card centres: 500 with cards 460 wide leaves 40 between neighbours.
    /// </summary>
    private const float ZonePitch = 500f;
    private static readonly Vector2 ZoneCardSize = new(460, 640);
    /// <summary>
    /// Leaves 30 units between mission cards 340 wide. It also goes to the mission controller as
    /// cardPitch, so the layout and the controller work from one figure.
    /// </summary>
    private const float MissionPitch = 370f;
    private static readonly Vector2 MissionCardSize = new(340, 520);

    /// <summary>What was built, for the scene and for tests.</summary>
    public sealed class ZoneScreens
    {
        /// <summary>
        /// The null! fields are filled during BuildScreens: the map's by BuildMap, the mission
        /// list's by BuildMissionList. They can be relied on once BuildScreens has returned.
        /// </summary>
        public ZonesSelectController map = null!;
        public MissionsZoneController missions = null!;
        public ZoneParent[] zones = [];
        public Button training = null!;
        public Button continueButton = null!;
        public Button play = null!;
        public Button[] zoneButtons = [];
        public Button[] missionButtons = [];
        /// <summary>
        /// Both blur inputs come from the mission list's blurred backdrop; blur itself stays null
        /// without a menu or a garage camera.
        /// </summary>
        public Material? blurMaterial;
        public GameObject? blurredScene;
        public CameraBlurEffect? blur;
    }

    /// <summary>
    /// For callers that need the links in the menu and the service but not the list of built parts.
    /// </summary>
    public static void Build(GameObject menuCanvas, MainMenuController menu, GUIUtils ui) => BuildScreens(menuCanvas, menu, ui);

    /// <summary>
    /// Either service may be null. Without ui the zone cards have no picture and no reward template
    /// is made; without menu the screens are built and linked to each other, but no menu field is
    /// set and no blur is added.
    /// </summary>
    public static ZoneScreens BuildScreens(GameObject menuCanvas, MainMenuController? menu, GUIUtils? ui)
    {
        var screens = new ZoneScreens();
        var campaign = ManagerData.instance?.campaignQuery;
        if (ui is not null)
        {
            // Must run before BuildMap, since ZoneCard asks the service for "zone_1" to "zone_7"
            // while it builds. The last argument is true for zone 7 alone.
            for (var zone = 1; zone <= ZoneCount; zone++)
            {
                ui.spritesAtlasUI.AddRange(ZonePictures.ForZone(zone, EnvironmentOf(campaign, zone), zone == ZoneCount));
            }
        }
        BuildMap(screens, menuCanvas, ui);
        BuildMissionList(screens, menuCanvas, campaign);
        // Possible only now that both controllers exist.
        screens.map.missionsController = screens.missions;
        if (menu is not null)
        {
            menu.pnZonesSelect = screens.map;
            // The material and the scene object are set inside BuildMissionList, so this cannot
            // move above that call.
            if (menu.garageCamera is { } camera && screens.blurMaterial is not null && screens.blurredScene is not null)
            {
                screens.blur = EffectsKit.AddBlur(camera, screens.blurMaterial, screens.blurredScene);
            }
        }
        if (ui is not null)
        {
            ui.pnClaimZoneRewardPrefab = RewardPopUpTemplate();
        }
        return screens;
    }

    /// <summary>
    /// A zone takes the environment of its first mission; no campaign data, or a zone without
    /// missions, falls back to CITY.
    /// </summary>
    private static Mission.Environment EnvironmentOf(CampaignQuery? campaign, int zone) =>
        campaign?.GetMissionsByZone(zone).FirstOrDefault()?.environment ?? Mission.Environment.CITY;

    // ---- the zone map ----

    private static void BuildMap(ZoneScreens screens, GameObject parent, GUIUtils? ui)
    {
        // Later siblings are drawn over earlier ones, so the build order is the layer order:
        // backdrop, strip, buttons, notice and, on top, the input blocker.
        var root = UiKit.Stretch("ZoneMap", parent);
        var canvas = root.AddComponent<Canvas>();
        var group = root.AddComponent<CanvasGroup>();

        var background = Backdrop(root);
        var scrollGroupGO = UiKit.Stretch("Scroll", root);
        var scrollRectT = scrollGroupGO.GetComponent<RectTransform>()!;
        // 170 units below and 140 above leave 770 of the 1080, so the 640-high cards, centred in
        // the strip, have 65 to spare at either end.
        scrollRectT.OffsetMin = new Vector2(0, 170);
        scrollRectT.OffsetMax = new Vector2(0, -TopBar - 10);
        var scrollGroup = scrollGroupGO.AddComponent<CanvasGroup>();
        var (scroll, content, marker) = HorizontalList(scrollGroupGO, ZoneCount + 1, ZonePitch, ZoneCardSize.X);

        // Slots 0 to 6 hold the zones and slot 7 the closing card, in strip order.
        var entries = new GameObject?[ZoneCount + 1];
        screens.zones = new ZoneParent[ZoneCount];
        screens.zoneButtons = new Button[ZoneCount];
        for (var zone = 1; zone <= ZoneCount; zone++)
        {
            var card = ZoneCard(content, zone, ui);
            entries[zone - 1] = card.GameObject;
            screens.zones[zone - 1] = card;
            // The button sits on the card's root and uses the image that Card put there. The
            // picture, bands and covers over it ignore the pointer, so presses on them reach the
            // card.
            var button = card.GameObject.AddComponent<Button>();
            button.TargetGraphic = card.GetComponent<Image>();
            // Declared inside the loop, so each listener keeps its own card; a variable shared by
            // the turns would send every click to the last zone.
            var z = card;
            button.OnClick.AddListener(() => z.OpenSelectedZone(false));
            screens.zoneButtons[zone - 1] = button;
        }
        // The strip ends on a card that is not a zone: the last zone's claim has no lock to open after it.
        var soon = Card("ComingSoon", content, ZoneCount, ZoneCardSize, ZonePitch);
        // This card gets neither a ZoneParent nor a Button, so a press on it opens nothing. At
        // index 7 its centre is at 960 + 7 * 500 = 4460 in the content.
        soon.GetComponent<Image>()!.Color = UiTheme.Panel.WithAlpha(0.55f);
        Icon("Lock", soon, new Vector2(0.5f, 0.5f), new Vector2(0, 60), 150, "lock", UiTheme.TextDim);
        UiKit.LocalizedLabel("Text", soon, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(400, 80), 44, UiTheme.TextDim, "str_coming_soon");
        // The map sees it as one more entry of the strip, and also gets it by itself as
        // comingSoon.
        entries[ZoneCount] = soon;

        // Training on the left, continue on the right, under the strip.
        var training = ActionButton(root, "Training", new Vector2(0, 0), new Vector2(70, 130), new Vector2(0, 0), "str_training", false);
        var trainingFade = training.GameObject.AddComponent<InOutController>();
        trainingFade.auto = false;
        trainingFade.justAlpha = false;
        Icon("Icon", training.GameObject, new Vector2(0, 0.5f), new Vector2(60, 0), 64, "EndlessMode_icon", UiTheme.TextMain);
        var cont = ActionButton(root, "Continue", new Vector2(1, 0), new Vector2(-70, 130), new Vector2(1, 0), "str_btn_continue", true);
        cont.GameObject.AddComponent<CanvasGroup>();
        var continueMove = cont.GameObject.AddComponent<MoveEffectController>();
        continueMove.movementAxis = MoveEffectController.Axis.X;
        // Far enough to clear the screen: the button reaches 510 units in from the right edge, 440
        // of width and 70 of margin.
        continueMove.otherPosition = new Vector2(600, 0);

        var (notice, noticeText) = Notice(root);
        var blocker = UiKit.Stretch("InputBlocker", root);
        // A transparent image still takes the pointer, so while this object is active the strip
        // and buttons under it get no presses. It must start inactive or the map could not be
        // used.
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.SetActive(false);

        // The controller comes after the parts it is given, and the two button listeners come
        // after the controller because they call it.
        var map = root.AddComponent<ZonesSelectController>();
        map.zoneParents = entries;
        map.canvas = canvas;
        map.canvasGroup = group;
        map.backgroundGroup = background;
        map.scrollGroup = scrollGroup;
        map.scrollRect = scroll;
        // The fixed centre point of the view, against which card positions can be compared while
        // the content scrolls.
        map.target = marker;
        map.viewportContainer = scroll.GameObject;
        map.trainingFade = trainingFade;
        map.continueMove = continueMove;
        map.pnBlockedZoneOrMission = notice;
        map.lbBlockedText = noticeText;
        map.inputBlocker = blocker;
        map.comingSoon = soon;
        map.tripParentGO = content.GameObject;
        training.OnClick.AddListener(map.StartTrainingMode);
        cont.OnClick.AddListener(() => map.Continue(false));
        screens.map = map;
        screens.training = training;
        screens.continueButton = cont;
        // Turning off the canvas hides the map but leaves its objects active, unlike
        // SetActive(false).
        canvas.Enabled = false;
    }

    /// <summary>
    /// Builds one zone's card and links its parts into the ZoneParent it returns. The layers go up
    /// in build order: picture and texts, completed band, claim glow, light sweep, lock cover. A
    /// part added later in this method would cover the lock.
    /// </summary>
    private static ZoneParent ZoneCard(RectTransform content, int zone, GUIUtils? ui)
    {
        var go = Card("Zone" + zone, content, zone - 1, ZoneCardSize, ZonePitch);
        var card = go.AddComponent<ZoneParent>();
        card.zoneID = zone;
        // Fixed when the card is built; the amount label next to it starts empty.
        card.rewardAmount = ZonesSelectController.GetZoneReward(zone);

        var picture = UiKit.Widget("Picture", go, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(420, 262));
        var image = picture.AddComponent<Image>();
        // Finds the picture that BuildScreens registered under this name; without a UI service the
        // image has no sprite.
        image.Sprite = ui?.GetSpriteByName("zone_" + zone);
        image.CornerRadius = 14f;
        image.RaycastTarget = false;

        var number = Pill("Number", go, new Vector2(0, 1), new Vector2(72, -46), new Vector2(96, 50), UiTheme.Panel);
        Label(number, "Text", Vector2.Zero, new Vector2(90, 46), 32, UiTheme.Amber, zone.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // One holder for city and country lets both be switched together.
        var title = UiKit.Widget("Title", go, new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(420, 110));
        card.cityName = UiKit.FittedLabel("City", title, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(420, 62), 52, UiTheme.TextMain, "");
        card.cityName.Bold = true;
        card.countryName = UiKit.FittedLabel("Country", title, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(420, 40), 30, UiTheme.TextDim, "");
        card.title = title;

        // Takes the same place as the title, 345 units below the card's top, so the two are meant
        // to be shown in turn.
        var claim = Pill("ClaimInfo", go, new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(400, 96), UiTheme.Amber);
        UiKit.LocalizedLabel("Text", claim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 84), 44, UiTheme.Panel, "str_claim");
        card.claimInfo = claim;

        var progress = UiKit.Widget("Progress", go, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(420, 60));
        Icon("Flag", progress, new Vector2(0, 0.5f), new Vector2(40, 0), 44, "Campaign_icon", UiTheme.TextDim);
        card.missionsProgress = UiKit.FittedLabel("Count", progress, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(300, 56), 44, UiTheme.TextMain, "0 / 0");

        var reward = UiKit.Widget("Reward", go, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(420, 80));
        var rewardBack = reward.AddComponent<Image>();
        rewardBack.Color = UiTheme.Row;
        rewardBack.CornerRadius = 14f;
        rewardBack.RaycastTarget = false;
        Icon("Coin", reward, new Vector2(0, 0.5f), new Vector2(50, 0), 54, "coin", UiTheme.Amber);
        card.rewardAmountText = UiKit.FittedLabel("Amount", reward, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(300, 66), 48, UiTheme.Gain, "");
        card.rewardAmountText.Bold = true;
        card.rewardElements = reward;

        // The completed mark: a green band over the bottom of the card.
        var completed = UiKit.Widget("Completed", go, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(420, 150));
        // Its own canvas lets the band be switched without touching the card. The same canvas goes
        // to both ZoneParent and ZoneCompleted, so a change by one is seen by the other. The band
        // spans 35 to 185 units above the card's bottom, over the reward row (40 to 120) and most
        // of the progress row (140 to 200).
        var completedCanvas = completed.AddComponent<Canvas>();
        var band = completed.AddComponent<Image>();
        band.Color = UiTheme.Gain.WithAlpha(0.18f);
        band.CornerRadius = 14f;
        band.RaycastTarget = false;
        Icon("Check", completed, new Vector2(0.5f, 0.5f), new Vector2(0, 26), 64, "check", UiTheme.Gain);
        UiKit.LocalizedLabel("Text", completed, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(400, 50), 36, UiTheme.Gain, "str_completed");
        card.completedElements = completedCanvas;

        // The glow of the claim pulse, and the sweep of the current zone.
        var glow = UiKit.Stretch("ClaimGlow", go);
        var glowCanvas = glow.AddComponent<Canvas>();
        var glowImage = glow.AddComponent<Image>();
        glowImage.Color = UiTheme.Amber.WithAlpha(0.45f);
        glowImage.CornerRadius = 22f;
        glowImage.RaycastTarget = false;
        var glowGroup = glow.AddComponent<CanvasGroup>();
        // AnimateCompleteZone enables the canvas before it fades the group in, so alpha must start
        // at 0 or the glow would flash at full strength.
        glowGroup.Alpha = 0f;
        glowCanvas.Enabled = false;
        var completedAnimation = go.AddComponent<ZoneCompleted>();
        completedAnimation.completedCanvas = completedCanvas;
        completedAnimation.glowCanvas = glowCanvas;
        completedAnimation.glowGroup = glowGroup;
        card.zoneCompleted = completedAnimation;
        // Added before the lock, so the cover of a locked zone lies over the sweep.
        Sweep(go);

        // The lock: a dim cover with a padlock whose shackle and body come apart when the zone opens.
        var locked = UiKit.Stretch("Locked", go);
        var lockedCanvas = locked.AddComponent<Canvas>();
        var cover = locked.AddComponent<Image>();
        cover.Color = new Color(0.02f, 0.02f, 0.05f, 0.72f);
        cover.CornerRadius = 22f;
        // The cover only dims: a press on a locked card still reaches its button and calls
        // OpenSelectedZone.
        cover.RaycastTarget = false;
        // Shackle and body are separate so that ZoneUnlock can move each by itself. Closed, they
        // overlap by 30 units (the shackle starts at 38, the body ends at 68) and look like one
        // padlock.
        var shackle = UiKit.Widget("LockUp", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 86), new Vector2(96, 96));
        var ring = shackle.AddComponent<Image>();
        ring.Sprite = IconLibrary.Get("lock_open");
        ring.Color = UiTheme.Loss;
        ring.RaycastTarget = false;
        var body = UiKit.Widget("LockDown", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(120, 96));
        var bodyImage = body.AddComponent<Image>();
        bodyImage.Color = UiTheme.Loss;
        bodyImage.CornerRadius = 16f;
        bodyImage.RaycastTarget = false;
        UiKit.LocalizedLabel("Text", locked, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(400, 56), 40, UiTheme.Loss, "str_locked");
        var unlock = locked.AddComponent<ZoneUnlock>();
        unlock.lockUp = shackle.GetComponent<RectTransform>();
        unlock.lockDown = body.GetComponent<RectTransform>();
        card.lockedElements = lockedCanvas;
        card.zoneUnlock = unlock;
        card.spZoneImage = image;
        return card;
    }

    // ---- the mission list ----

    private static void BuildMissionList(ZoneScreens screens, GameObject parent, CampaignQuery? campaign)
    {
        // Built once, with a fixed set of cards and one header that the controller fills for the
        // zone being shown, which is why the labels and the picture start empty.
        var root = UiKit.Stretch("MissionList", parent);
        var canvas = root.AddComponent<Canvas>();
        var group = root.AddComponent<CanvasGroup>();
        // Goes in first so that the rest covers it; the returned group is not needed here.
        Backdrop(root);
        // The garage behind, blurred, over the backdrop once the garage camera has made it.
        (screens.blurMaterial, screens.blurredScene) = EffectsKit.BlurredBackdrop(root, new Color(0.42f, 0.44f, 0.52f, 1f));

        // The zone header on the left, under the top bar.
        var header = UiKit.Widget("ZoneInfo", root, new Vector2(0, 1), new Vector2(60, -TopBar - 20), new Vector2(900, 190));
        var headerRect = header.GetComponent<RectTransform>()!;
        // With a top-left pivot, the position (60, -150) is the header's corner, 20 units under
        // the area left to the top bar.
        headerRect.Pivot = new Vector2(0, 1);
        var headerBack = header.AddComponent<Image>();
        headerBack.Color = UiTheme.Panel;
        headerBack.CornerRadius = 20f;
        var picture = UiKit.Widget("Picture", header, new Vector2(0, 0.5f), new Vector2(145, 0), new Vector2(250, 160)).AddComponent<Image>();
        picture.CornerRadius = 14f;
        picture.RaycastTarget = false;
        var city = UiKit.FittedLabel("City", header, new Vector2(0, 1), new Vector2(480, -50), new Vector2(400, 64), 52, UiTheme.TextMain, "");
        city.Bold = true;
        city.Alignment = TextAnchor.MiddleLeft;
        var country = UiKit.FittedLabel("Country", header, new Vector2(0, 1), new Vector2(480, -100), new Vector2(400, 40), 30, UiTheme.TextDim, "");
        country.Alignment = TextAnchor.MiddleLeft;
        Icon("Flag", header, new Vector2(0, 0), new Vector2(310, 44), 40, "Campaign_icon", UiTheme.TextDim);
        var progress = UiKit.FittedLabel("Progress", header, new Vector2(0, 0), new Vector2(420, 44), new Vector2(180, 50), 40, UiTheme.TextMain, "0 / 0");
        var reward = UiKit.Widget("Reward", header, new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(230, 150));
        var rewardBack = reward.AddComponent<Image>();
        rewardBack.Color = UiTheme.Row;
        rewardBack.CornerRadius = 14f;
        rewardBack.RaycastTarget = false;
        UiKit.LocalizedLabel("Title", reward, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(210, 40), 26, UiTheme.TextDim, "str_zone_reward");
        Icon("Coin", reward, new Vector2(0, 0.5f), new Vector2(36, -16), 42, "coin", UiTheme.Amber);
        var rewardAmount = UiKit.FittedLabel("Amount", reward, new Vector2(0.5f, 0.5f), new Vector2(20, -16), new Vector2(160, 56), 42, UiTheme.Gain, "");
        rewardAmount.Bold = true;
        var divider = UiKit.Widget("Divider", header, new Vector2(1, 0.5f), new Vector2(-260, 0), new Vector2(4, 130));
        var dividerImage = divider.AddComponent<Image>();
        dividerImage.Color = UiTheme.Amber.WithAlpha(0.6f);
        dividerImage.RaycastTarget = false;
        var zoneInfoMove = header.AddComponent<MoveEffectController>();
        zoneInfoMove.movementAxis = MoveEffectController.Axis.X;
        // The header ends 960 units from the left edge (60 + 900), so a shift of 1000 takes it
        // fully off the screen.
        zoneInfoMove.otherPosition = new Vector2(-1000, 0);

        var listGO = UiKit.Stretch("Scroll", root);
        var listRect = listGO.GetComponent<RectTransform>()!;
        listRect.OffsetMin = new Vector2(0, 170);
        // The list starts 360 units down, 20 below the header, which ends at 340. With 170 kept
        // free at the bottom, 550 units are left for cards 520 high, or 536 with the selection
        // frame.
        listRect.OffsetMax = new Vector2(0, -TopBar - 230);
        // One card for each mission of the fullest zone, and at least ten. If the longest zone has
        // 12 missions, 12 cards are made; with no campaign data each count is 0 and ten are made.
        // The number is fixed from here on, so a zone with fewer missions has cards to spare.
        var largest = Math.Max(10, Enumerable.Range(1, ZoneCount).Max(z => campaign?.GetMissionsByZone(z).Count ?? 0));
        var (scroll, content, marker) = HorizontalList(listGO, largest, MissionPitch, MissionCardSize.X);

        var cards = new MissionParent[largest];
        screens.missionButtons = new Button[largest];
        for (var i = 0; i < largest; i++)
        {
            cards[i] = MissionCard(content, i);
            var button = cards[i].GameObject.AddComponent<Button>();
            button.TargetGraphic = cards[i].GetComponent<Image>();
            // A fresh variable in each turn, so every listener selects its own card.
            var card = cards[i];
            button.OnClick.AddListener(() => card.SelectMission(false));
            screens.missionButtons[i] = button;
        }

        var play = ActionButton(root, "Play", new Vector2(1, 0), new Vector2(-70, 130), new Vector2(1, 0), "str_play", true);
        Icon("Icon", play.GameObject, new Vector2(0, 0.5f), new Vector2(56, 0), 56, "play", UiTheme.Panel);
        var playMove = play.GameObject.AddComponent<MoveEffectController>();
        playMove.movementAxis = MoveEffectController.Axis.X;
        // The play button lies within 510 units of the right edge, so 600 carries it out of sight.
        playMove.otherPosition = new Vector2(600, 0);

        var (notice, noticeText) = Notice(root);
        var list = root.AddComponent<MissionsZoneController>();
        list.canvas = canvas;
        list.canvasGroup = group;
        list.scrollElements = cards;
        list.scrollRect = scroll;
        list.scrollMask = scroll.GetComponent<RectTransform>();
        list.target = marker;
        list.cardPitch = MissionPitch;
        // Works back to the side padding that HorizontalList added: for ten cards the content is
        // 5250 wide, and 2625 - 1850 = 775. If the padding rule changes, this stays right as long
        // as both sides are equal.
        list.contentPadding = content.SizeDelta.X / 2f - largest * MissionPitch / 2f;
        list.countryTitle = country;
        list.cityTitle = city;
        list.missionProgress = progress;
        list.lbRewardAmount = rewardAmount;
        list.imageTitle = picture;
        // The reward box and the thin divider beside it are handed over as two references, so the
        // controller can tell the header's reward part from its bare edge.
        list.rewardReference = reward;
        list.emptyReference = divider;
        list.zoneInfoMove = zoneInfoMove;
        list.playButtonMove = playMove;
        list.pnBlockedZoneOrMission = notice;
        list.lbBlockedText = noticeText;
        // Wired last because the listener belongs to the controller made just above.
        play.OnClick.AddListener(list.PlayMission);
        screens.missions = list;
        screens.play = play;
        canvas.Enabled = false;
    }

    /// <summary>
    /// Builds one mission card as two layers under a transparent root: the selection frame, then
    /// Inner, which holds all that is seen of the mission. The object's name counts from 1 and the
    /// index from 0. Texts and pictures start empty and are reached through MissionParent's fields.
    /// </summary>
    private static MissionParent MissionCard(RectTransform content, int index)
    {
        // The selection frame sits behind the card and shows round its edge.
        var go = Card("Mission" + (index + 1), content, index, MissionCardSize, MissionPitch);
        // Sixteen units larger than the card, so 8 show on each side once Inner covers the middle.
        var frame = UiKit.Widget("Selected", go, new Vector2(0.5f, 0.5f), Vector2.Zero, MissionCardSize + new Vector2(16, 16));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = UiTheme.Amber;
        frameImage.CornerRadius = 28f;
        frameImage.RaycastTarget = false;
        // The frame must stay the first child: above Inner it would hide the whole card.
        frame.Transform.SetSiblingIndex(0);
        var inner = UiKit.Widget("Inner", go, new Vector2(0.5f, 0.5f), Vector2.Zero, MissionCardSize);
        var innerImage = inner.AddComponent<Image>();
        innerImage.Color = UiTheme.Panel.WithAlpha(1f);
        innerImage.CornerRadius = 22f;
        innerImage.RaycastTarget = false;
        // Inner paints the panel instead. The root's image stays, though invisible, because the
        // button uses it as its graphic and it takes the press.
        go.GetComponent<Image>()!.Color = Color.Clear;

        var card = go.AddComponent<MissionParent>();
        var picture = UiKit.Widget("Picture", inner, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(310, 230));
        card.spMission = picture.AddComponent<Image>();
        card.spMission.RaycastTarget = false;
        // Straddles the picture's lower edge: the picture ends 245 units down and the badge runs
        // from 195 to 305.
        var iconBack = Pill("TypeIcon", inner, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(110, 110), UiTheme.PanelLight);
        iconBack.GetComponent<Image>()!.CornerRadius = 55f;
        card.spMissionIcon = UiKit.Widget("Icon", iconBack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72)).AddComponent<Image>();
        card.spMissionIcon.Color = UiTheme.Amber;
        card.spMissionIcon.RaycastTarget = false;
        card.lbMissionIndex = UiKit.FittedLabel("Index", inner, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(310, 60), 46, UiTheme.TextMain, "");
        card.lbMissionIndex.Bold = true;
        card.lbMissionType = UiKit.FittedLabel("Type", inner, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(310, 44), 32, UiTheme.Amber, "");

        var completed = Pill("Completed", inner, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(220, 50), UiTheme.Gain.WithAlpha(0.2f));
        Icon("Check", completed, new Vector2(0.5f, 0.5f), Vector2.Zero, 40, "check", UiTheme.Gain);
        card.completedElements = completed;

        // The cover lies on Inner and not on the root, so the frame's edge stays visible on a
        // locked card that is selected. It ignores the pointer, so SelectMission is called for
        // locked cards too.
        var locked = UiKit.Stretch("Locked", inner);
        var cover = locked.AddComponent<Image>();
        cover.Color = new Color(0.02f, 0.02f, 0.05f, 0.7f);
        cover.CornerRadius = 22f;
        cover.RaycastTarget = false;
        Icon("Lock", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 40), 110, "lock", UiTheme.Loss);
        card.lockedElements = locked;

        // Placed on Inner, so its mask cuts the light at the card's edge and keeps it off the
        // frame.
        Sweep(inner);
        card.spSelected = frame;
        card.rectTransform = go.GetComponent<RectTransform>();
        var fade = go.AddComponent<InOutController>();
        fade.auto = false;
        return card;
    }

    // ---- the zone-reward pop-up ----

    private static ObjectTemplate RewardPopUpTemplate() => ObjectTemplate.FromFactory("Popup_moneyReward", () =>
    {
        // The object is made without a parent; whoever creates the pop-up from the template has to
        // place it under a canvas.
        var go = new GameObject("Popup_moneyReward");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(820, 560);
        var back = go.AddComponent<Image>();
        back.Color = UiTheme.Panel.WithAlpha(0.96f);
        back.CornerRadius = 28f;
        go.AddComponent<CanvasGroup>();
        var strip = UiKit.Widget("Accent", go, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(260, 8));
        var stripImage = strip.AddComponent<Image>();
        stripImage.Color = UiTheme.Amber;
        stripImage.CornerRadius = 4f;
        UiKit.LocalizedLabel("Title", go, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(740, 80), 60, UiTheme.TextMain, "str_zone_reward")
            .Bold = true;
        UiKit.LocalizedLabel("Completed", go, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(740, 50), 36, UiTheme.Gain, "str_completed");
        Icon("Coin", go, new Vector2(0.5f, 0.5f), new Vector2(-200, 0), 110, "coin", UiTheme.Amber);
        var amount = UiKit.FittedLabel("Reward", go, new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(440, 120), 104, UiTheme.Gain, "0");
        amount.Bold = true;
        // Made inside the factory, so each pop-up's claim button calls Claim on its own pop-up and
        // fills its own amount label.
        var popup = go.AddComponent<Popup_moneyReward>();
        popup.lbReward = amount;
        var claim = UiKit.Widget("Claim", go, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(480, 110));
        var claimImage = claim.AddComponent<Image>();
        claimImage.Color = UiTheme.Amber;
        claimImage.CornerRadius = 24f;
        UiKit.LocalizedLabel("Text", claim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 96), 48, UiTheme.Panel, "str_claim");
        var button = claim.AddComponent<Button>();
        button.TargetGraphic = claimImage;
        button.OnClick.AddListener(popup.Claim);
        UI_AudioEvent.Mark(claim, UI_SOUND_TYPE.collectMoney);
        return go;
    });

    // ---- small makers ----

    private static CanvasGroup Backdrop(GameObject root)
    {
        // Shared by the two screens. The group it returns allows the backdrop to fade apart from
        // the cards; the map keeps it and the mission list does not.
        var background = UiKit.Stretch("Background", root);
        var image = background.AddComponent<Image>();
        image.Sprite = ZonePictures.Backdrop();
        // It takes the pointer so nothing of the menu behind it reacts.
        return background.AddComponent<CanvasGroup>();
    }

    /// <summary>A clamped horizontal list: view with a mask, content wide enough for every card to reach the middle, and the centre marker.</summary>
    private static (ScrollRect Scroll, RectTransform Content, RectTransform Marker) HorizontalList(GameObject parent, int count, float pitch, float cardWidth)
    {
        // The parent decides the visible area and this view fills it; the mask cuts off cards that
        // scroll past its sides.
        var view = UiKit.Stretch("View", parent);
        view.AddComponent<RectMask2D>();
        // Transparent, but it gives the view a surface for the pointer, so a drag can also start
        // where there is no card.
        view.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var contentGO = new GameObject("Content", view.Transform);
        var content = contentGO.AddComponent<RectTransform>();
        // Pinned to the view's left edge and stretched over its height, so the width is the one
        // size to work out and scrolling moves the content to the left from 0.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        // Half a reference screen either side, so the first and last cards can sit in the middle.
        var padding = 960f - cardWidth / 2f - (pitch - cardWidth) / 2f;
        // For the map, padding is 960 - 230 - 20 = 710, and eight slots give 8 * 500 + 1420 =
        // 5420. The first card's centre is then 960 from the left end and the last one's 960 from
        // the right end. This counts on a view 1920 units wide.
        content.SizeDelta = new Vector2(count * pitch + 2f * padding, 0);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = view.GetComponent<RectTransform>();
        // A child of the view and not of the content, so it stays in the middle while the cards
        // move.
        var marker = UiKit.Widget("Target", view, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4)).GetComponent<RectTransform>()!;
        contentGO.AddComponent<Image>().Color = Color.Clear;
        return (scroll, content, marker);
    }

    /// <summary>
    /// Makes the panel of one list card and places it by index; the caller adds what is on it. It
    /// hangs under the content, so it scrolls along, and its CanvasGroup lets the card be faded as
    /// a whole.
    /// </summary>
    private static GameObject Card(string name, RectTransform content, int index, Vector2 size, float pitch)
    {
        // The same padding as in HorizontalList. With half a pitch added, the card size cancels
        // out and the centre is 960 + index * pitch: index 2 is at 1960 on the map and at 1700 in
        // the mission list.
        var left = 960f - size.X / 2f - (pitch - size.X) / 2f;
        var go = UiKit.Widget(name, content.GameObject, new Vector2(0, 0.5f), new Vector2(left + pitch * index + pitch / 2f, 0), size);
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 22f;
        go.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>
    /// A badge with round ends that lets presses through to the card under it, unlike the pill of
    /// the same name in TopBarBuilder, which leaves the pointer setting as it is.
    /// </summary>
    private static GameObject Pill(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var go = UiKit.Widget(name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = size.Y / 2f;
        image.RaycastTarget = false;
        return go;
    }

    /// <summary>
    /// A label anchored to the middle of its parent, so the position is an offset from the centre.
    /// </summary>
    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string value) =>
        UiKit.FittedLabel(name, parent, new Vector2(0.5f, 0.5f), position, size, fontSize, colour, value);

    /// <summary>
    /// Square, tinted by the caller and closed to the pointer, so it can lie on a button without
    /// taking its presses.
    /// </summary>
    private static Image Icon(string name, GameObject parent, Vector2 anchor, Vector2 position, float size, string icon, Color colour)
    {
        var image = UiKit.Widget(name, parent, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = IconLibrary.Get(icon);
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A large button of the bottom row, 440 by 110. The pivot is given with the anchor so that the
    /// position is the distance of the button's corner from the screen's corner: (-70, 130) with
    /// pivot (1, 0) means 70 in from the right and 130 up. A primary button is amber with dark text
    /// and a light sweep; the others are plain.
    /// </summary>
    private static Button ActionButton(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 pivot, string key, bool primary)
    {
        var go = UiKit.Widget(name, parent, anchor, position, new Vector2(440, 110));
        go.GetComponent<RectTransform>()!.Pivot = pivot;
        var image = go.AddComponent<Image>();
        image.Color = primary ? UiTheme.Amber : UiTheme.PanelLight;
        image.CornerRadius = 24f;
        // Moved 30 units to the right of the centre to leave room for an icon at the left end.
        UiKit.LocalizedLabel("Text", go, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(330, 96), 44, primary ? UiTheme.Panel : UiTheme.TextMain, key)
            .Bold = true;
        if (primary)
        {
            EffectsKit.AddGlowSweep(go);
        }
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The 1 s notice of a locked zone or mission, above the bottom buttons; hidden until asked for.</summary>
    private static (InOutController Panel, Text Text) Notice(GameObject root)
    {
        // Covers 200 to 300 units above the bottom edge. Both the fade and the text are returned,
        // because the controller sets the message and then shows the panel.
        var go = UiKit.Widget("BlockedNotice", root, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1000, 100));
        var image = go.AddComponent<Image>();
        image.Color = UiTheme.Panel.WithAlpha(0.95f);
        image.CornerRadius = 24f;
        // The notice lies over the strip, so it must not stop a press or a drag that starts on it.
        image.RaycastTarget = false;
        var text = UiKit.FittedLabel("Text", go, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(880, 84), 36, UiTheme.TextMain, "");
        var icon = UiKit.Widget("Lock", go, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(56, 56)).AddComponent<Image>();
        icon.Sprite = IconLibrary.Get("lock");
        icon.Color = UiTheme.Loss;
        icon.RaycastTarget = false;
        var fade = go.AddComponent<InOutController>();
        fade.deactivateWhenOut = true;
        fade.justAlpha = true;
        // Starts inactive, and deactivateWhenOut is set so that it can return to this state after
        // a fade-out.
        go.SetActive(false);
        return (fade, text);
    }

    /// <summary>A masked light sweep over the element, shown only on the current card.</summary>
    private static void Sweep(GameObject element)
    {
        // The holder fills the element and clips the light, which would otherwise show past the
        // card while it crosses. No reference is given back, so the controllers have to reach the
        // sweep through the card's hierarchy.
        var holder = UiKit.Stretch("Glow", element);
        holder.AddComponent<RectMask2D>();
        var container = UiKit.Widget("Sweep", holder, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(140, 2000));
        container.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0, 0);
        container.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0, 1);
        // Once the anchors span the holder's height, the 2000 passed to Widget would be added to
        // that height; zero makes the strip exactly as high as the element and 140 wide.
        container.GetComponent<RectTransform>()!.SizeDelta = new Vector2(140, 0);
        var gradient = UiKit.Stretch("Gradient", container);
        var image = gradient.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.14f);
        image.RaycastTarget = false;
        holder.AddComponent<GlowController>();
        // Switched off after GlowController is in place, so activating the holder is enough to
        // show the sweep.
        holder.SetActive(false);
    }
}
