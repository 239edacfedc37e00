/*
 * Animates dots on the Text of its own object: StartAnimation keeps the label's text as the base,
 * and the Dots coroutine appends to it until stopped or restarted.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Loading dots after a text: one, two, three, none, each for 0.3 s of scaled time.</summary>
public class LoadingAnimation : Behaviour
{
    public const string DOT = ".";
    public const float ANIMATION_DOT_TIME = 0.3f;
    public const int MAX_DOTS = 4;

    public Text? lbLoading;
    public string animatedText = "";

    private Coroutine? dots;

    public void StartAnimation()
    {
        lbLoading = GetComponent<Text>();
        if (lbLoading is null)
        {
            return;
        }
        animatedText = lbLoading.Value;
        // Two routines on one label would both append dots, so the earlier one ends first.
        StopCoroutine(dots);
        dots = StartCoroutine(Dots(lbLoading));
    }

    private IEnumerator Dots(Text label)
    {
        label.Value = animatedText;
        var count = 0;
        var wait = new WaitForSeconds(ANIMATION_DOT_TIME);
        while (true)
        {
            yield return wait;
            label.Value += DOT;
            count++;
            // The fourth dot is wiped in the same step that adds it, which gives the empty state;
            // a full cycle takes 1.2 s.
            if (count >= MAX_DOTS)
            {
                count = 0;
                label.Value = animatedText;
            }
        }
    }
}
