/*
 * Builds and fills a panel that lists the best local score of each mode. Build lays out a row for
 * each entry of Modes and hands the score labels to the component in that same order, leaving the
 * layer hidden. Open activates the layer, OnEnable then runs Refresh, and Refresh writes the
 * labels by index. SignedInOnly is a separate behaviour that shows or hides another object by
 * sign-in state.
 */
using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>The desktop's leaderboards: each mode's best score, read from the boards when it opens.</summary>
public class LeaderboardScreen : Behaviour
{
    /// <summary>
    /// The order sets both the row order and the index that pairs a mode with its label in scores,
    /// so Build and Refresh must both walk this array.
    /// </summary>
    public static readonly (Race.gameMode Mode, string Key)[] Modes =
    [
        (Race.gameMode.EndlessMode, "str_endless"),
        (Race.gameMode.TimeAttack, "str_time_trial"),
        (Race.gameMode.FreeMode, "str_free_ride"),
        (Race.gameMode.OvertakeMode, "str_overtake"),
    ];

    public Text[] scores = [];

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        // Both bounds are checked because scores is empty until Build assigns it, and then the
        // loop does nothing.
        for (var i = 0; i < scores.Length && i < Modes.Length; i++)
        {
            var board = SocialQuery.Shared.GetLeaderboardByGameMode(Modes[i].Mode);
            // A mode without a board counts as 0 and so shows "-", like a mode with no score yet.
            // A best of 12345 shows as "12,345" in a US English culture.
            var best = board is null ? 0 : LocalLeaderboardController.GetBest(board.key);
            scores[i].Value = best > 0 ? best.ToString("N0", CultureInfo.CurrentCulture) : "-";
        }
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>The board over the whole of <paramref name="parent"/>, hidden until opened.</summary>
    public static LeaderboardScreen Build(GameObject parent)
    {
        var layer = UiKit.Stretch("Leaderboards", parent);
        // Hidden before the component is added, so that OnEnable first runs on Open, when the
        // labels are already assigned.
        layer.SetActive(false);
        layer.AddComponent<Image>().Color = UiTheme.Dim;
        var panel = UiKit.Widget("Panel", layer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 720));
        var image = panel.AddComponent<Image>();
        image.Color = UiTheme.Panel.WithAlpha(1f);
        image.CornerRadius = 24f;
        UiKit.LocalizedLabel("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(800, 84), 60, UiTheme.TextMain, "str_leaderboards");
        var screen = layer.AddComponent<LeaderboardScreen>();
        var scores = new List<Text>();
        for (var i = 0; i < Modes.Length; i++)
        {
            // Offsets from the panel's centre: four rows land at 170, 60, -50 and -160. A fifth
            // would land at -270, the height of the close button (90 above the bottom edge at
            // -360), so adding a mode means changing the layout.
            var y = 170f - i * 110f;
            var row = UiKit.Widget("Row" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(780, 92));
            var back = row.AddComponent<Image>();
            back.Color = UiTheme.Row;
            back.CornerRadius = 16f;
            back.RaycastTarget = false;
            var name = UiKit.LocalizedLabel("Mode", row, new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(400, 70), 40, UiTheme.TextMain, Modes[i].Key);
            name.Alignment = TextAnchor.MiddleLeft;
            var score = UiKit.FittedLabel("Best", row, new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(300, 76), 52, UiTheme.Amber, "-");
            score.Alignment = TextAnchor.MiddleRight;
            scores.Add(score);
        }
        screen.scores = [.. scores];
        var close = UiKit.Widget("Close", panel, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(420, 100));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = UiTheme.Amber;
        closeImage.CornerRadius = 20f;
        UiKit.LocalizedLabel("Text", close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(390, 86), 42, UiTheme.Panel, "general_close");
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        button.OnClick.AddListener(screen.Close);
        UI_AudioEvent.Mark(close, UI_SOUND_TYPE.ui_cancel);
        return screen;
    }
}

/// <summary>Shows its button only while the player is signed in: the boards need the service.</summary>
public class SignedInOnly : Behaviour
{
    public GameObject? target;

    /// <summary>
    /// The target must not be this component's own object: once hidden, it would get no Update to
    /// show it again. A missing ManagerSocial instance counts as signed out.
    /// </summary>
    protected override void Update() => target?.SetActive(ManagerSocial.instance?.IsUserAuthenticated() == true);
}
