/*
 * Checks which sound kind is attached to particular buttons, using the real race interface, the
 * menu's top bar and the zone reward pop-up. Nothing is clicked or played: each test builds the
 * screen and asks UI_AudioController.SoundOf what the button would sound.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Tests.Menu;
using Veltrix.Game.Tests.RaceSimulation;

namespace Veltrix.Game.Tests.UI;

/// <summary>Buttons that close or turn something down sound the cancel; taking a reward sounds the collect.</summary>
public sealed class InterfaceSoundKindsTests
{
    [Fact]
    public void TheRaceOffersAndEndScreenTurnDownWithTheCancel()
    {
        // The buttons exist only once the interface has been added to the harness, so the sounds
        // are read from what the builder really produced.
        using var race = new RaceHarness().WithInterface();
        Assert.Equal(UI_SOUND_TYPE.ui_cancel, UI_AudioController.SoundOf(race.Hud.continueNo));
        Assert.Equal(UI_SOUND_TYPE.ui_cancel, UI_AudioController.SoundOf(race.Hud.endBack));
        // The call to action keeps its accept.
        Assert.Equal(UI_SOUND_TYPE.ui_accept, UI_AudioController.SoundOf(race.Hud.endGame.btDoubleReward!));
    }

    [Fact]
    public void TheMenuBackAndTheZoneRewardClaimSoundCancelAndCollect()
    {
        using var rig = new ZoneMapRig();
        var canvas = new GameObject("TopCanvas");
        // The top bar is built under a canvas made by hand here, as Build takes the parent it
        // should fill.
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var back = Veltrix.Game.Menu.TopBarBuilder.Build(canvas, rig.Menu).btBack!;
        var popup = EngineObject.Instantiate(rig.Ui.pnClaimZoneRewardPrefab!, null);
        // Inactive buttons are searched too, since parts of a fresh pop-up may be switched off.
        // Single makes the test fail if the button called Claim is missing, renamed or present
        // twice.
        var claim = popup.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == "Claim");

        Assert.Equal(UI_SOUND_TYPE.collectMoney, UI_AudioController.SoundOf(claim));
        Assert.Equal(UI_SOUND_TYPE.ui_cancel, UI_AudioController.SoundOf(back.GetComponent<Button>()!));
    }
}
