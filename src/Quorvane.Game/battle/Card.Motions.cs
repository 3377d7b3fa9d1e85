/*
 * Turns the card over and slides it in and out of its slot. The hidden flag pairs DrawCard with
 * HideCard: a call that matches the present state does nothing. Both cancel the object's running
 * tweens before starting their own, and both switch the button at once, without waiting for the
 * delay.
 */
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane;

public partial class Card
{
    private const float SlideSeconds = 0.3f;

    /// <summary>Turns the card over (face down, or back up); the button follows.</summary>
    public void Flip()
    {
        if (!animator) return;
        animator!.Play("Flip");
        // Toggles instead of setting a value, so a second flip makes the card clickable again.
        if (button) button!.Interactable = !button.Interactable;
    }

    public void FlipAndHide()
    {
        if (!animator) return;
        animator!.Play("FlipHide");
        if (button) button!.Interactable = false;
    }

    public void FlipAndShow()
    {
        if (animator) animator!.Play("FlipUnhide");
        if (button) button!.Interactable = true;
    }

    /// <summary>Slides a hidden card up into its slot after <paramref name="delay"/> seconds.</summary>
    public void DrawCard(float delay)
    {
        if (!hidden) return;
        hidden = false;
        if (button) button!.Interactable = true;
        PlaySound(drawSound);
        // A potion with none left is turned over as it is drawn, which also undoes the button
        // being enabled above.
        if (skill is Consumable && quantity == 0) Flip();
        Tweens.Cancel(GameObject);
        if (!cardSlot) return;
        var slot = cardSlot!;
        // Zero is the slot's resting height.
        Tweens.Value(GameObject, slot.AnchoredPosition.Y, 0f, SlideSeconds, y => slot.AnchoredPosition = slot.AnchoredPosition with { Y = y })
            .SetEase(Ease.OutExpo).SetDelay(delay);
    }

    public void HideCard() => HideCard(0f, 600f);

    public void HideCard(float y) => HideCard(0f, y);

    public void HideCardAfter(float time) => HideCard(time, 600f);

    /// <summary>Slides a drawn card <paramref name="y"/> down out of its slot; <see cref="OnHide"/> follows the slide.</summary>
    public void HideCard(float delay, float y)
    {
        if (hidden) return;
        hidden = true;
        if (button) button!.Interactable = false;
        Tweens.Cancel(GameObject);
        // With no slot there is nothing to slide, so OnHide is raised immediately and the delay is
        // ignored.
        if (!cardSlot)
        {
            OnHide?.Invoke();
            return;
        }
        var slot = cardSlot!;
        Tweens.Value(GameObject, 0f, slot.AnchoredPosition.Y - y, SlideSeconds, v => slot.AnchoredPosition = slot.AnchoredPosition with { Y = v })
            .SetEase(Ease.InBack).SetDelay(delay).OnComplete(() => OnHide?.Invoke());
    }

    public void MoveCardY(float value)
    {
        if (cardSlot) cardSlot!.AnchoredPosition = cardSlot.AnchoredPosition with { Y = value };
    }
}
