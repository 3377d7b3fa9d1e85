using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The banner that announces a special on the battle screen: the special's name and picture slide in, played by the
/// banner's animator, while the spell mix plays; the duel interface fades out meanwhile. One banner runs at a time.
/// </summary>
public sealed class SpecialAttack : Component
{
    public enum NameAlignment
    {
        MiddleRight = 0,
        MiddleLeft = 1,
    }

    /// <summary>What the banner can fade: the duel interface.</summary>
    public interface IFadingGroup
    {
        float alpha { get; set; }
    }

    public AudioMixerSnapshot? spellAudio;
    public AudioMixerSnapshot? normalAudio;

    /// <summary>The banner's animator; its object is shown only while the banner runs.</summary>
    public Animator? animator;

    public IFadingGroup? networkUI;

    /// <summary>The special's picture shown on the banner.</summary>
    public Sprite? characterImage;

    /// <summary>The special's translated name shown on the banner.</summary>
    public string characterName = "";

    public NameAlignment nameAlignment;

    public bool showing;

    public void Show(Special? spell)
    {
        if (showing || !spell) return;
        showing = true;
        characterName = Languages.Translate(spell!.GameObject.Name.Replace(Templates.CloneSuffix, "", StringComparison.Ordinal));
        characterImage = spell.specialAttackImage;
        if (animator)
        {
            animator!.GameObject.SetActive(true);
            animator.SetFloat("speed", 1f - spell.Duration / 100f);
        }
        spellAudio?.TransitionTo(2f);
        bool reverse = spell.targetAlign == Skill.TargetAlign.friend;
        if (IsActiveAndEnabled) StartRoutine(Run(spell.Duration, reverse));
        else showing = false;
    }

    private IEnumerator Run(float duration, bool reverse)
    {
        yield return new WaitForSeconds(1f);
        nameAlignment = reverse ? NameAlignment.MiddleLeft : NameAlignment.MiddleRight;
        if (animator) animator!.Play(reverse ? "Reverse" : "Attack");
        if (networkUI is not null)
            while (networkUI.alpha > 0f)
            {
                networkUI.alpha -= 5f * Time.DeltaTime;
                yield return null;
            }
        yield return new WaitForSeconds(duration);
        if (networkUI is not null)
            while (networkUI.alpha < 1f)
            {
                networkUI.alpha += 5f * Time.DeltaTime;
                yield return null;
            }
        showing = false;
        if (animator) animator!.GameObject.SetActive(false);
        normalAudio?.TransitionTo(0.5f);
    }
}
