namespace Quorvane.Platform;

/// <summary>A control that runs its click listeners when the pointer is released over it after pressing it, while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UiEvent onClick = new();

    public UiEvent OnClick => UiEvent.Own(ref onClick, this);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Press();
    }

    /// <summary>Clicks it from code, as the pointer would (nothing while it is not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
