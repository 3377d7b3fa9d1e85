/*
 * Copies the colours of the button on the same object once at start, then paints them onto a
 * separate text and image as the state changes. Pointer and selection events go through Tint,
 * which drops them while the button is disabled or recolouring is off. OnUpdate watches the
 * button's own flag and calls Interactable when it differs from the last state applied.
 */
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Recolours a button's text and image together with the button's state colours.</summary>
public sealed class MultiGraphicButton : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The last state applied.</summary>
    public bool interactable = true;

    /// <summary>Recolour on pointer and selection events.</summary>
    public bool changeColors = true;

    public Text? text;
    public Image? image;
    public Button? button;

    public Color normalColor = Color.White;
    public Color highlightedColor = Color.White;
    public Color selectedColor = Color.White;
    public Color pressedColor = Color.White;
    public Color disabledColor = Color.White;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        if (!button) return;
        var colors = button!.Colors;
        normalColor = colors.NormalColor;
        highlightedColor = colors.HighlightedColor;
        selectedColor = colors.SelectedColor;
        pressedColor = colors.PressedColor;
        disabledColor = colors.DisabledColor;
    }

    protected override void OnUpdate()
    {
        // Polling picks up a flag set directly on the button. The field starts true, so a button
        // disabled from the outset gets its disabled colour on the first update.
        if (button && button!.Interactable != interactable) Interactable(button.Interactable);
    }

    public void Interactable(bool toggle)
    {
        interactable = toggle;
        // This bypasses Tint, so the enabled and disabled colours are applied even with
        // changeColors off.
        ChangeColor(toggle ? normalColor : disabledColor);
    }

    public void ChangeColor(Color c)
    {
        if (text) text!.Color = c;
        if (image) image!.Color = c;
    }

    public void OnPointerEnter(PointerEventData eventData) => Tint(highlightedColor);
    public void OnPointerExit(PointerEventData eventData) => Tint(normalColor);
    public void OnPointerDown(PointerEventData eventData) => Tint(pressedColor);
    public void OnPointerUp(PointerEventData eventData) => Tint(normalColor);
    public void OnSelect(PointerEventData? eventData) => Tint(selectedColor);
    public void OnDeselect(PointerEventData? eventData) => Tint(normalColor);

    private void Tint(Color c)
    {
        // The button's flag is read directly because the field lags behind it until the next
        // update; without a button the field decides.
        bool live = button ? button!.Interactable : interactable;
        if (live && changeColors) ChangeColor(c);
    }
}
