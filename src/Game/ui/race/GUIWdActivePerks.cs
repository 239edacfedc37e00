using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The banner of the car's active perks at the start of a race (not the first): 5 s, then a 3 s fade.</summary>
public class GUIWdActivePerks : Behaviour
{
    public const float TIMER_DISABLE = 3f;
    public const float TIME_SHOWN = 5f;

    private bool showed;

    // The whole banner fades, its title with it, not only its backing panel.
    private CanvasGroup? group;

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        GameObject.SetActive(!(PlayerData.instance?.IsFirstTime() ?? false));
    }

    protected override void OnEnable()
    {
        if (showed)
        {
            GameObject.SetActive(false);
            return;
        }
        StartCoroutine(ShowInfo());
    }

    // Scaled time: the banner waits with the race.
    public IEnumerator ShowInfo()
    {
        group!.Alpha = 1f;
        yield return new WaitForSeconds(TIME_SHOWN);
        for (var t = 0f; t < TIMER_DISABLE; t += Time.DeltaTime)
        {
            group.Alpha = Mathf.Lerp(1f, 0f, t / TIMER_DISABLE);
            yield return null;
        }
        group.Alpha = 0f;
        showed = true;
    }

    public void Init()
    {
    }

    public void CheckAndActivePerk(Perk perk, GameObject node)
    {
    }
}
