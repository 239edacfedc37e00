using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>A no-connection notice that blinks its widget and closes itself through the back key, in scaled time.</summary>
public class GUIPnNoConnection : Behaviour
{
    public UiWidget? widget;
    public float blinkSpeedSec = 0.5f;
    public float popUpTimeout = 3f;

    /// <summary>The widget's shown state; a new showing carries on from the last one.</summary>
    public bool active = true;

    public float time;

    private Coroutine? blink;
    private Coroutine? timeout;

    protected override void Awake() => widget = GetComponentInChildren<UiWidget>();

    protected override void OnEnable()
    {
        time = 0f;
        blink = StartCoroutine(Blink());
        timeout = StartCoroutine(TimeOut());
    }

    protected override void OnDisable()
    {
        StopCoroutine(blink);
        StopCoroutine(timeout);
    }

    private IEnumerator Blink()
    {
        while (time < popUpTimeout)
        {
            yield return new WaitForSeconds(blinkSpeedSec);
            active = !active;
            widget?.GameObject.SetActive(active);
        }
    }

    private IEnumerator TimeOut()
    {
        while (time < popUpTimeout)
        {
            yield return null;
            time += Time.DeltaTime;
        }
        BackButton.instance.ExecuteBackButtonAction();
    }
}
