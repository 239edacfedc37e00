using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The back key (Escape) and every on-screen back or close control: one action chosen from the race screen,
/// the garage free view or the menu screen. The stack of back actions is bookkeeping that screens push and
/// clear; it is never executed.
/// </summary>
public class BackButton : ZORButtonCanvas
{
    /// <summary>A back action pushed by a screen.</summary>
    public delegate void BackButtonAction();

    private static InstanceCache<BackButton> cache;

    public readonly Stack<BackButtonAction> actionsStack = new();

    /// <summary>Gate of <see cref="ExecuteBackButtonAction"/>; true whenever the component becomes enabled.</summary>
    public bool backbuttonEnabled { get; set; } = true;

    /// <summary>The one dispatcher: cached, else found (enabled or not), else made and kept across scene loads.</summary>
    public static BackButton instance =>
        cache.Get(FindOrMake) ?? throw new InvalidOperationException("No engine is running.");

    private static BackButton FindOrMake()
    {
        if (FindObjectOfType<BackButton>(true) is { } found)
        {
            return found;
        }
        var go = new GameObject("Backbutton[Backbutton]");
        DontDestroyOnLoad(go);
        return go.AddComponent<BackButton>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!cache.IsCurrent)
        {
            cache.Set(this);
        }
        ManagerScene.OnMainSceneLoadStarted += Clear;
    }

    protected override void OnDestroy()
    {
        ManagerScene.OnMainSceneLoadStarted -= Clear;
        base.OnDestroy();
    }

    protected override void OnEnable() => backbuttonEnabled = true;

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Escape))
        {
            return;
        }
        // A desktop window has no system back on the title, so the key there asks whether to quit; close
        // controls that run the back action on the title still do nothing.
        if (backbuttonEnabled && PlayerScore.instance is null && FreeViewController.instance is not { UIEnabled: false }
            && MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.Home } menu)
        {
            menu.ShowExitPanel();
            return;
        }
        ExecuteBackButtonAction();
    }

    public override void OnPointerClick(Veltrix.Engine.UI.PointerEventData eventData) => instance.ExecuteBackButtonAction();

    /// <summary>Closes or leaves whatever the current screen state says.</summary>
    public void ExecuteBackButtonAction()
    {
        if (!backbuttonEnabled)
        {
            return;
        }
        try
        {
            Dispatch();
        }
        catch (Exception e)
        {
            Log.Warning("BackButton", "ExecuteBackButtonAction() " + e.Message);
        }
    }

    private static void Dispatch()
    {
        if (PlayerScore.instance is not null)
        {
            var race = GUI2GameController.instance ?? throw new InvalidOperationException("no race controller");
            switch (race.actualScreen)
            {
                case GUI2GameController.ScreenFlow.InGame:
                    race.OpenPausePanel();
                    break;
                case GUI2GameController.ScreenFlow.Pause:
                    race.UnpauseGame();
                    break;
                case GUI2GameController.ScreenFlow.Settings:
                    if (FindObjectOfType<SettingsController>() is { ftueOpened: true } settings)
                    {
                        settings.CloseFTUESettings();
                    }
                    else
                    {
                        race.HideSettings();
                    }
                    break;
            }
            return;
        }
        if (FreeViewController.instance is { UIEnabled: false } freeView)
        {
            if (CarButtonsController.instance is { flagInsideCar: true } carButtons)
            {
                carButtons.GoOutsideCarButton();
            }
            else
            {
                freeView.ShowUI();
            }
            return;
        }
        var menu = MainMenuController.instance ?? throw new InvalidOperationException("no menu controller");
        switch (menu.actualScreen)
        {
            case MainMenuController.ScreenFlow.Exit:
                menu.CloseExitPanel();
                break;
            case MainMenuController.ScreenFlow.Garage:
                menu.ExitGarage();
                break;
            case MainMenuController.ScreenFlow.IAP:
                menu.CloseIAP();
                break;
            case MainMenuController.ScreenFlow.Exterior:
                menu.CloseTuningExterior();
                break;
            case MainMenuController.ScreenFlow.Interior:
                menu.CloseTuningInterior();
                break;
            case MainMenuController.ScreenFlow.GameSelect:
                menu.CloseGameModeSelection();
                break;
            case MainMenuController.ScreenFlow.MissionSelect:
                menu.CloseGameMissionSelection();
                break;
            case MainMenuController.ScreenFlow.Settings:
                if (FindObjectOfType<SettingsController>() is { ftueOpened: true } settings)
                {
                    settings.CloseFTUESettings();
                }
                else
                {
                    menu.CloseSettings();
                }
                break;
            case MainMenuController.ScreenFlow.PopUp:
                menu.ClosePopUp();
                break;
        }
    }

    public void AddAction(BackButtonAction action) => actionsStack.Push(action);

    /// <summary>Pushes the action unless it is already on top.</summary>
    public void AddActionAndCheck(BackButtonAction action)
    {
        if (actionsStack.Count == 0 || !actionsStack.Peek().Equals(action))
        {
            actionsStack.Push(action);
        }
    }

    public void RemoveTopAction()
    {
        if (backbuttonEnabled && actionsStack.Count > 0)
        {
            actionsStack.Pop();
        }
    }

    /// <summary>Removes the topmost action whose method has the same name; the ones above it keep their order.</summary>
    public void RemoveAction(BackButtonAction action)
    {
        var popped = new List<BackButtonAction>();
        while (actionsStack.Count > 0)
        {
            var top = actionsStack.Peek();
            var count = actionsStack.Count;
            RemoveTopAction();
            if (actionsStack.Count == count)
            {
                break; // gate closed: nothing can be removed
            }
            if (top.Method.Name == action.Method.Name)
            {
                break;
            }
            popped.Add(top);
        }
        for (var i = popped.Count - 1; i >= 0; i--)
        {
            actionsStack.Push(popped[i]);
        }
    }

    public bool IsEmpty() => actionsStack.Count == 0;

    public void Clear() => actionsStack.Clear();
}
