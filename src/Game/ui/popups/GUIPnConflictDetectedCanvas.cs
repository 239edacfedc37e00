using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Language;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>
/// The choice between this device's progress and the cloud's. The game stands still and the back key is off
/// while it is open; either choice closes it off the pop-up stack.
/// </summary>
public class GUIPnConflictDetectedCanvas : Behaviour
{
    public CloudCustomData? currentData;
    public CloudCustomData? cloudData;
    public Text? info;
    public float previousTimeScale = 1f;

    protected override void OnEnable()
    {
        Log.Error("GUIPnConflictDetectedCanvas", "GUIPnConflictDetectedCanvas");
        if (GUIUtils.instance is { } ui)
        {
            ui.cloudConflict = true;
        }
        previousTimeScale = TimeManager.GetTimeScale();
        BackButton.instance.backbuttonEnabled = false;
        TimeManager.SetTimeScale(0f);
        ManagerAnalytics.instance?.FireUserView(ManagerAnalytics.UserView.CloudConflict);
    }

    protected override void OnDisable()
    {
        TimeManager.SetTimeScale(previousTimeScale);
        BackButton.instance.backbuttonEnabled = true;
    }

    public void Init(CloudCustomData? local, CloudCustomData? cloud)
    {
        if (local is null || cloud is null)
        {
            return;
        }
        currentData = local;
        cloudData = cloud;
        if (info is not null)
        {
            info.Value = Localization.Format("str_cloud_body", ZoneName(cloud));
        }
    }

    private static string ZoneName(CloudCustomData cloud) =>
        cloud.GetCurrentMissionInstance() is { } mission
            ? Localization.Get("str_zone_region_" + mission.zone.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : cloud.GetCurrentMissionStr();

    public void UseLocalData()
    {
        if (currentData is null || cloudData is null)
        {
            return;
        }
        Log.Info(Constants.LOG_CLOUD, "USANDO DATOS LOCALES");
        Choose("local_data");
        ManagerData.instance?.ApplyCloudData(currentData, true, null);
        Close();
    }

    public void UseCloudData()
    {
        if (currentData is null || cloudData is null)
        {
            return;
        }
        Log.Info(Constants.LOG_CLOUD, "USANDO DATOS DE LA NUBE");
        var cloud = cloudData;
        Choose("cloud_data");
        ManagerData.instance?.ApplyCloudData(cloud, false, ReloadAfterCloudChoice);
        // Off the stack like the local choice, or the fade and the stack would keep a closed dialog.
        Close();
    }

    // The menu's screens were drawn from the local copy; once the cloud's is written they are rebuilt from it.
    private static void ReloadAfterCloudChoice()
    {
        ManagerScene.instance?.ReloadGame();
        if (Menu.MainMenuController.instance is not null)
        {
            ManagerScene.instance?.Load1MainMenu();
        }
    }

    private void Choose(string choice)
    {
        if (GUIUtils.instance is { } ui)
        {
            ui.cloudConflict = false;
        }
        ManagerAnalytics.instance?.FireLoadCloud(choice, currentData!, cloudData!);
    }

    private void Close()
    {
        if (GUIUtils.instance is { } ui && ui.openedPopups.Contains(GameObject))
        {
            // The top pop-up is this one: nothing opens over it while it is up. The menu's close also gives
            // the screen under it back.
            if (Menu.MainMenuController.instance is { } menu)
            {
                menu.ClosePopUp();
            }
            else
            {
                ui.ClosePopUp();
            }
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
