/*
 * Plays the claim pulse as a coroutine that switches the completed mark on while the glow is at
 * its peak, after Init or the coroutine's own first step has hidden it.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The glow pulse of a zone card whose reward was just claimed.</summary>
public class ZoneCompleted : Behaviour
{
    public Canvas? completedCanvas;
    public Canvas? glowCanvas;
    public CanvasGroup? glowGroup;
    public float fadeTime = 0.35f;

    public void Init()
    {
        if (completedCanvas is not null)
        {
            completedCanvas.Enabled = false;
        }
    }

    /// <summary>
    /// Run it with StartCoroutine, since a plain call executes nothing. The two fades take 0.7 s at
    /// the default fadeTime, and a missing part just drops its step.
    /// </summary>
    public IEnumerator AnimateCompleteZone()
    {
        if (completedCanvas is not null)
        {
            completedCanvas.Enabled = false;
        }
        if (glowCanvas is not null)
        {
            glowCanvas.Enabled = true;
        }
        if (glowGroup is not null)
        {
            yield return glowGroup.FadeIn(fadeTime);
        }
        if (completedCanvas is not null)
        {
            completedCanvas.Enabled = true;
        }
        if (glowGroup is not null)
        {
            yield return glowGroup.FadeOut(fadeTime);
        }
        if (glowCanvas is not null)
        {
            glowCanvas.Enabled = false;
        }
    }
}
