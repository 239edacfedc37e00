namespace Veltrix.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Any button clicked by the pointer, before its own listeners (interface sounds listen here).</summary>
    public static event Action<Button>? Clicked;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        Clicked?.Invoke(this);
        OnClick.Invoke();
    }
}
