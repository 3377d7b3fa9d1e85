using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane;

/// <summary>
/// The one card face of the game: it shows an answer, a skill, a creature, a piece of gear, a stone or an arena.
/// It tells the object's kind by its class and reads what it shows from the object's public properties by name,
/// so a property a class lacks simply shows its default. It refers to what it shows and never owns it.
/// </summary>
public partial class Card : Component
{
    public enum CardType
    {
        Skill = 0,
        Character = 1,
        Level = 2,
        Item = 3,
        Answer = 4,
    }

    public int id { get; set; }
    public CardType type { get; set; } = CardType.Skill;
    public Animator? animator;

    /// <summary>The card is always drawn heroic.</summary>
    public bool heroic;

    /// <summary>The card always takes the simple layout.</summary>
    public bool simpleCard;

    /// <summary>Turns on the checks of every frame: potion count, keyboard key, owner alive, mana.</summary>
    public bool updateCard;

    /// <summary>How large the card is drawn against a full-size hand card; the name's margins shrink with it.</summary>
    public float drawScale = 1f;

    public bool startFlipped, startSelected, startHidden;
    public Color heroicColor = new(1f, 0.78f, 0.25f);
    public Color regularColor = Color.White;
    public AudioClip? onDisabledClip, drawSound;
    public float friendsHue, enemiesHue;

    public GameObject? regularCardFrame, simpleCardFrame;
    public GameObject? glow;
    public GameObject? lockedImage, lockedImageSimple;
    public GameObject? newCardText, newCardTextSimple;
    public Image? mainImage, mainImageSimple;

    /// <summary>The picture area of the layout in use.</summary>
    public Image? cardImage;

    public Image? cardFrame, backUImage, powerFrame, healthFrame, manaFrame, sword, levelFrame, nameFrame, descriptionFrame;
    public GameObject? starsFrame, heroicFrame, descriptionFrameObj;
    public Text? levelText, powerText, healthText, manaText, quantityText, bonusPowerText;
    public Text? nameTxt, keyText, cardValueText;
    public IFractionText? cardValueFraction;
    public Text? desctiptionTxt, descriptionTitle;
    public Button? button;

    /// <summary>Template of the greyed-out look; the card works on its own copy.</summary>
    public Material? grayMaterial;

    public Material? grayMat, colorMat;

    /// <summary>A source loaded before the first frame: the first one set wins.</summary>
    public Character? characterToLoad;

    public Skill? skillToLoad;
    public Arena? arenaToLoad;

    public Item? item;
    public int quantity;
    private Element? m_element;
    public Element? element => m_element;

    /// <summary>The creature shown, or the owner of the skill shown.</summary>
    public Character? owner { get; set; }

    public Skill? skill { get; set; }
    public Arena? arena { get; set; }

    /// <summary>The object last loaded.</summary>
    public object? source { get; set; }

    public IFeedbackText? feedbackText;

    /// <summary>The card is slid away, out of reach.</summary>
    public bool hidden { get; set; } = true;

    /// <summary>The card is greyed out; selecting it is refused.</summary>
    public bool disabled { get; set; }

    public KeyCode selectionKey;

    /// <summary>The rectangle the draw and hide motions move: the card's parent.</summary>
    public RectTransform? cardSlot { get; set; }

    public event Action<Card>? OnCardSelect;
    public event Action? OnHide;

    /// <summary>Images tinted with the element's colour.</summary>
    public List<Image> elementalImages = new();

    /// <summary>One object per arena star.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    public Availability availability;

    // The card's images, found once: a card's parts do not change after it is made.
    private Image[]? images;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        disabled = false;
    }

    protected override void OnStart()
    {
        cardSlot = Transform.Parent as RectTransform;
        grayMat = grayMaterial?.Copy();
        colorMat = mainImage?.Material?.Copy();
        feedbackText = GameObject.FindFirst<IFeedbackText>();
        if (startHidden) FlipAndHide();
        else if (startFlipped) Flip();
        if (characterToLoad) LoadCard(characterToLoad, heroic);
        else if (skillToLoad) LoadCard(skillToLoad, false);
        else if (arenaToLoad is not null) LoadCard(arenaToLoad, false);
        glow?.SetActive(startSelected);
    }

    protected override void OnDisable()
    {
        if (GameController.Instance) Tweens.Cancel(GameObject);
    }

    public void SetKeyboardNumber(KeyCode key) => SetKeyboardKey(key);

    public void SetKeyboardKey(KeyCode key)
    {
        updateCard = true;
        selectionKey = key;
    }

    /// <summary>A click or a key press: refused while a blocking tutorial step is open or the card is locked;
    /// a greyed-out card only sounds its refusal (and, for a spell of a living mage, says mana is short).</summary>
    public void SelectCard()
    {
        if (TutorialBlocks() || availability == Availability.Locked) return;
        if (disabled)
        {
            PlaySound(onDisabledClip);
            if (type == CardType.Skill && skill is Spell && owner && owner!.Health > 0f && feedbackText is not null)
                feedbackText.DisplayFeedback(Languages.Translate(NoManaText), 2f);
            return;
        }
        PlaySound(drawSound);
        OnCardSelect?.Invoke(this);
    }

    public const string NoManaText = "Você está sem mana. Use uma poção azul para recuperar-se.";

    private static bool TutorialBlocks() => GameObject.FindFirst<ITutorialGate>() is { isOpen: true, waitForUI: false };

    private static bool TutorialOpen() => GameObject.FindFirst<ITutorialGate>() is { isOpen: true };

    private static void PlaySound(AudioClip? clip) => IUiAudio.Find()?.PlayUI(clip);

    protected override void OnUpdate()
    {
        if (!updateCard || hidden) return;
        if (skill is Consumable potion)
        {
            quantity = potion.quantity;
            if (quantity == 0)
            {
                updateCard = false;
                return;
            }
        }
        // The key first: looking for an open tutorial walks the scene, which only a pressed key calls for.
        if (selectionKey != KeyCode.None && Input.GetKeyUp(selectionKey) && button && button!.Interactable && !TutorialOpen())
            SelectCard();
    }

    /// <summary>A card is usable while its owner lives and, for a mage's spell, can pay for it; it changes look only when that changes.</summary>
    protected override void OnLateUpdate()
    {
        if (!updateCard || !owner) return;
        bool usable = !owner!.isDead;
        if (usable && type == CardType.Skill && skill is Spell spell && owner is Mage mage) usable = !mage.NotEnoughtMana(spell.Cost);
        if (usable == disabled) EnableCard(usable);
    }

    public void SetActive(bool activate)
    {
        if (updateCard && activate == disabled) EnableCard(activate);
    }

    public void EnableCard() => EnableCard(true);

    public void DisableCard() => EnableCard(false);

    /// <summary>Greys the card out or brings its colours back; the button stays clickable so a refusal can be heard.</summary>
    public void EnableCard(bool activate)
    {
        var look = activate ? colorMat : grayMat;
        images ??= GetComponentsInChildren<Image>(true);
        foreach (var image in images)
            if (image) image.Material = look;
        if (cardImage && look is not null) cardImage!.Material = look;
        if (button) button!.Interactable = true;
        disabled = !activate;
    }
}
