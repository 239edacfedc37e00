using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Menu;

/// <summary>Shows an object while a bool of an animator is set: the code-built stand-in for a state's clip.</summary>
public class AnimatorBoolMark : Behaviour
{
    public UiAnimator? animator;
    public string parameter = "";
    public GameObject? mark;

    protected override void Update()
    {
        if (animator is not null && mark is not null && mark.ActiveSelf != animator.GetBool(parameter))
        {
            mark.SetActive(!mark.ActiveSelf);
        }
    }
}
