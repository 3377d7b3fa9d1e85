using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// One of a side's three places where a fighter comes in: a copy of the mage or a pooled enemy is placed here,
/// revealed by a card that drops onto the point (when the point has one), shown with the spawn effect and then
/// activated and handed to whoever waits for it.
/// </summary>
public sealed class SpawnPoint : Component, ISpawnPoint
{
    /// <summary>Seconds the card takes to drop onto the point.</summary>
    public const float DropSeconds = 0.5f;

    /// <summary>Seconds the card stays on the point before the fighter appears.</summary>
    public const float RevealSeconds = 1.5f;

    /// <summary>Height the card waits at between reveals.</summary>
    public const float CardHeight = 600f;

    public Card? card;
    public GameObject? particleFX;
    public GameObject? spawnFX;
    public ParticleSystem? spawnParticles;
    public AudioSource? audioSource;
    public Routine? spawnRoutine;
    public Character? newCharacter;
    public RectTransform? cardParent;

    /// <summary>In a duel, makes the mage's online copy, which the other player's game gets too.</summary>
    public Func<Character, GameObject?>? createMage;

    /// <summary>Gives a fighter placed here its look (picture, status bar) before it is activated.</summary>
    public Action<Character>? dress;

    public event Action<Character>? OnSpawn;

    // Copies of a mage are made under this inactive holder, so that none of their hooks run before the reveal.
    private GameObject? staging;

    protected override void OnStart()
    {
        if (spawnFX) spawnParticles = spawnFX!.GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    public void Spawn(Character character) => Spawn(character, 0f);

    public void Spawn(Character character, float delay)
    {
        if (!character) return;
        GameObject? made = null;
        switch (character)
        {
            case Mage when createMage is not null:
                made = createMage(character);
                break;
            case Mage:
                made = GameObject.Instantiate(character.GameObject, Staging());
                break;
            case Enemy when EffectPool.Instance is { } pool:
                made = pool.Get(character.GameObject, activate: false);
                break;
            case Enemy:
                Log.Error($"There is no effect pool in this scene; {character.GameObject.Name} cannot come in.");
                break;
        }
        if (made is not null) FinishSpawn(made, delay);
    }

    private Transform Staging()
    {
        if (staging is null)
        {
            staging = new GameObject("Staging");
            staging.Transform.SetParent(Transform, false);
            staging.SetActive(false);
        }
        return staging.Transform;
    }

    public void FinishSpawn(GameObject go, float delay)
    {
        go.SetActive(false);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        newCharacter = go.GetComponent<Character>();
        if (newCharacter is null) return;
        newCharacter.Restore();
        newCharacter.spawnFX = spawnFX;
        dress?.Invoke(newCharacter);
        if (card) StartRoutine(ShowCard(delay));
        else FinishSpawn();
    }

    public IEnumerator ShowCard(float delay)
    {
        card!.LoadCard(newCharacter, false);
        card.GameObject.SetActive(true);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var rect = cardParent ?? card.Transform as RectTransform;
        if (rect is not null)
        {
            UiTweens.AnchorPosY(rect, 0f, DropSeconds).SetEase(Ease.InExpo).OnComplete(Landed);
            yield return new WaitForSeconds(0.25f);
            if (audioSource) audioSource!.Play();
        }
        else Landed();
    }

    private void Landed()
    {
        if (particleFX) particleFX!.SetActive(true);
        spawnRoutine = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(RevealSeconds);
        spawnRoutine = null;
        FinishSpawn();
    }

    /// <summary>Skips the reveal: the fighter comes in at once.</summary>
    public void Skipp()
    {
        StopRoutine(spawnRoutine);
        spawnRoutine = null;
        FinishSpawn();
    }

    public void FinishSpawn()
    {
        if (newCharacter is null || newCharacter.GameObject.ActiveSelf) return;
        if (card) StartRoutine(ResetCard());
        ShowSpawnFX();
        newCharacter.GameObject.SetActive(true);
        var listeners = OnSpawn;
        OnSpawn = null;
        listeners?.Invoke(newCharacter);
    }

    public IEnumerator ResetCard()
    {
        card!.FlipAndHide();
        // The card has no flip of its own to hide it: it leaves the point with the fighter's arrival.
        card.GameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        var rect = cardParent ?? card.Transform as RectTransform;
        if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { Y = CardHeight };
        card.FlipAndShow();
    }

    public void ShowSpawnFX()
    {
        if (!spawnFX || newCharacter is null) return;
        spawnFX!.Transform.Position = newCharacter.Transform.Position;
        if (spawnParticles && newCharacter.element is { } element) spawnParticles!.StartColor = element.color;
        spawnFX.SetActive(false);
        spawnFX.SetActive(true);
    }
}
