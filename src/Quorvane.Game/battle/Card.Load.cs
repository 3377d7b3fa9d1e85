/*
 * Fills a card's face from whatever object it is given. A load first clears what the previous
 * source left, then picks the simple or regular layout, reads the common properties by name and
 * lets a switch on the source's type add its numbers, label and frame. Answers take their own path
 * through LoadAnswer and use the simple layout. The label and description are gathered along the
 * way and written together at the end, because a skill may change its description.
 */
using System.Globalization;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane;

public partial class Card
{
    /// <summary>Loads the source and makes <paramref name="onSelection"/> the only listener of a selection.</summary>
    public void LoadCard<T>(T src, Action<Card>? onSelection)
    {
        // Assignment, not subscription: earlier listeners are dropped, and null leaves the card
        // with none.
        OnCardSelect = onSelection;
        LoadCard(src, false);
    }

    /// <summary>Fills the face from any object; <paramref name="isSimple"/> asks for the simple layout.</summary>
    public void LoadCard<T>(T src, bool isSimple)
    {
        // Cards can be loaded again, so the old fields and references go first; otherwise a
        // potion's count or owner could remain on the next source's face.
        DisableContents();
        source = src;
        owner = null;
        skill = null;
        arena = null;
        item = null;
        HeroicCard(false);

        var answer = src as ICardAnswer;
        if (answer is not null) LoadAnswer(answer);

        // An answer forces the simple layout, whatever the caller or the card's own setting asks
        // for.
        bool simple = isSimple || simpleCard || answer is not null;
        if (simple)
        {
            // The simple layout's lock stays the lock for every later load.
            lockedImage = lockedImageSimple;
            cardImage = mainImageSimple;
        }
        else cardImage = mainImage;
        regularCardFrame?.SetActive(!simple);
        descriptionFrameObj?.SetActive(!simple);
        simpleCardFrame?.SetActive(simple);

        // The source can be any type, so properties are looked up by name at run time. Renaming
        // one on a source class is not caught by the compiler here.
        availability = GameController.GetProperty<Availability>(src, "Available");
        lockedImage?.SetActive(availability == Availability.Locked);

        if (nameTxt) nameTxt!.Content = Languages.Translate(GameController.GetProperty<string>(src, "Name")) ?? "";
        // The default label placement. It must come before the switch, where artifacts and potions
        // replace it with their own.
        SetupCardLabel(TextAnchor.MiddleLeft, 55f, -20f);

        // An answer has no picture to load; its image takes the element's colour instead.
        if (answer is not null)
        {
            if (cardImage && answer.element is not null) cardImage!.Color = answer.element.color;
        }
        else if (cardImage) cardImage!.Sprite = GameController.GetProperty<Sprite>(src, "picture");

        string description = Languages.Translate(GameController.GetProperty<string>(src, "description")) ?? "";
        string label = "";

        if (src is GameEntity entity && entity.element is not null) TintColors(entity.element);
        else if (src is Arena { element: not null } shownArena) TintColors(shownArena.element);

        switch (src)
        {
            case Character creature:
                type = CardType.Character;
                owner = creature;
                label = Languages.Translate("Criatura");
                ActivateContent(levelText, GameController.GetProperty<int>(src, "Level"));
                ActivateContent(healthText, GameController.GetProperty<int>(src, "BaseHealth"));
                // Mages show their intellect in the mana field; other characters show power, and a
                // hero enemy also gets the heroic frame.
                if (creature is Mage) ActivateContent(manaText, GameController.GetProperty<int>(src, "BaseIntellect"));
                else
                {
                    HeroicCard(creature is Enemy { hero: true });
                    ActivateContent(powerText, GameController.GetProperty<int>(src, "BasePower"));
                }
                break;
            case Item gear:
                label = Languages.Translate("Item");
                item = gear;
                type = CardType.Item;
                ActivateContent(levelText, GameController.GetProperty<int>(src, "Level"));
                break;
            case Artifact stone:
                label = Languages.Translate("Artifact");
                SetupCardLabel(TextAnchor.MiddleCenter, 20f, -20f);
                HeroicCard(stone.Heroic);
                break;
            case Skill shownSkill:
                type = CardType.Skill;
                skill = shownSkill;
                owner = shownSkill.owner;
                // Has to run before the text is put together below, since the status may extend or
                // replace the description.
                description = WithStatus(shownSkill, description);
                label = LoadSkill(shownSkill, src);
                break;
            case Arena shownArena:
                arena = shownArena;
                type = CardType.Level;
                HeroicCard(GameController.GetProperty<bool>(src, "isHeroic"));
                ActivateContent(levelText, GameController.GetProperty<int>(src, "Level"));
                label = Languages.Translate("Arena");
                if (shownArena.arenaData is { } record) ActivateStars(record.Stars);
                break;
        }

        m_element = GameController.GetProperty<Element>(src, "element");
        // The label stands in bold on its own line above the description.
        if (desctiptionTxt) desctiptionTxt!.Content = "<b>" + label + "</b>\n" + description;
    }

    private void LoadAnswer(ICardAnswer answer)
    {
        type = CardType.Answer;
        string value = answer.value ?? "";
        // Splits at the first slash: "3/4" gives "3" and "4", while "12" has no slash and is shown
        // as plain text. Without a fraction field, "3/4" is written as plain text too.
        int slash = value.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0 && cardValueFraction is not null)
        {
            cardValueFraction.NewFraction(value[..slash], value[(slash + 1)..], null, null);
            cardValueFraction.GameObject.SetActive(true);
            // The two value fields are switched as a pair, so a reused card does not show the old
            // number beside a new fraction.
            cardValueText?.GameObject.SetActive(false);
        }
        else
        {
            if (cardValueText)
            {
                cardValueText!.Content = value;
                cardValueText.GameObject.SetActive(true);
            }
            cardValueFraction?.GameObject.SetActive(false);
        }
        if (answer.element is not null) TintColors(answer.element);
        // Answers have no mana, health, power or name, so those frames are hidden.
        manaFrame?.GameObject.SetActive(false);
        healthFrame?.GameObject.SetActive(false);
        powerFrame?.GameObject.SetActive(false);
        nameFrame?.Transform.Parent?.GameObject.SetActive(false);
        startSelected = answer.isSelected;
    }

    /// <summary>A skill that may set a status tells its chance; one that always sets it is described by the status.</summary>
    private static string WithStatus(Skill shownSkill, string description)
    {
        var status = shownSkill.skillStatus;
        if (!status) return description;
        // With a statusChance of 0.3 the chance is added after the description; at 1 the status's
        // own description replaces it. The whole phrase, "Chance de " plus the effect, is the
        // translation key.
        return shownSkill.statusChance < 1f
            ? description + " " + Languages.Translate("Chance de " + status!.chanceEffect)
            : Languages.Translate(status!.description) ?? "";
    }

    private string LoadSkill(Skill shownSkill, object src)
    {
        switch (shownSkill)
        {
            case Consumable potion:
                SetupCardLabel(TextAnchor.MiddleRight, 20f, -55f);
                // Sets the quantity field that the next line shows, so the two must stay in this
                // order. A count of zero also flips the card here.
                UpdateQuantity(GameController.GetProperty<int>(src, "quantity"));
                ActivateContent(quantityText, quantity);
                // Healing and clearing potions put their power in the health field and mana
                // potions in the mana field; other effects show just the count.
                if (potion.skillEffect is Skill.SkillEffect.heal or Skill.SkillEffect.clear)
                    ActivateContent(healthText, GameController.GetProperty<int>(src, "Power"));
                else if (potion.skillEffect == Skill.SkillEffect.mana)
                    ActivateContent(manaText, GameController.GetProperty<int>(src, "Power"));
                return Languages.Translate("Poção");
            case Spell:
                ActivateContent(bonusPowerText, GameController.GetProperty<int>(src, "Hits"));
                ActivateContent(levelText, GameController.GetProperty<int>(src, "Level"));
                // Read as a float, so the cost goes through ShownNumbers in ActivateContent,
                // unlike the whole numbers above.
                ActivateContent(manaText, GameController.GetProperty<float>(src, "Cost"));
                return Languages.Translate("Magia");
            default:
                return "";
        }
    }

    /// <summary>Hides every number field and the star row; a load shows the ones its source has.</summary>
    public void DisableContents()
    {
        // The field's parent is hidden rather than the text, so whatever surrounds the number goes
        // with it. ActivateContent shows the same parent again.
        foreach (var field in new[] { levelText, healthText, manaText, powerText, bonusPowerText, quantityText })
            if (field) field!.Transform.Parent?.GameObject.SetActive(false);
        starsFrame?.SetActive(false);
        foreach (var star in stars) star?.SetActive(false);
    }

    /// <summary>Writes the content into the field and shows the field's parent, decimals in the game language's way.</summary>
    public void ActivateContent<T>(Text? text, T content)
    {
        if (!text) return;
        // The order of the arms matters: float and double are IFormattable too and would lose the
        // game language's decimals if that arm came first. Null becomes an empty text.
        text!.Content = content switch
        {
            float f => ShownNumbers.Plain(f),
            double d => ShownNumbers.Plain((float)d),
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => content?.ToString() ?? "",
        };
        text.Transform.Parent?.GameObject.SetActive(true);
    }

    public void HeroicCard(bool isHeroic)
    {
        // A card marked heroic keeps its frame even when a load passes false.
        bool shown = heroic || isHeroic;
        heroicFrame?.SetActive(shown);
        SetColors(shown ? heroicColor : regularColor);
    }

    public void SetColors(Color color)
    {
        foreach (var frame in new[] { cardFrame, levelFrame, backUImage, nameFrame, powerFrame, healthFrame, manaFrame, sword, descriptionFrame })
            if (frame) frame!.Color = color;
        // The colour goes to the image on the star's parent, not to the star itself.
        foreach (var star in stars)
            if (star?.Transform.Parent?.GameObject.GetComponent<Image>() is { } holder) holder.Color = color;
    }

    /// <summary>Tints the elemental images with the element's colour, fully opaque.</summary>
    public void TintColors(Element e)
    {
        // The element's own alpha is ignored, so a translucent colour still covers the image.
        var color = e.color with { A = 1f };
        foreach (var image in elementalImages)
            if (image) image.Color = color;
    }

    public void SetupCardLabel(TextAnchor alignment, float leftMargin, float rightMargin)
    {
        if (!nameTxt) return;
        nameTxt!.Alignment = alignment;
        var rect = nameTxt.RectTransform;
        // Margins are given for a drawScale of 1 and grow with it: a left margin of 55 at scale 2
        // becomes 110. The vertical offsets are kept.
        rect.OffsetMin = rect.OffsetMin with { X = leftMargin * drawScale };
        rect.OffsetMax = rect.OffsetMax with { X = rightMargin * drawScale };
    }

    /// <summary>Shows the star row and the first <paramref name="value"/> stars.</summary>
    public void ActivateStars(int value)
    {
        starsFrame?.SetActive(true);
        // The smaller count wins, so 5 on a card with 3 stars lights 3, and 0 shows the bare row.
        // Stars already lit are not put out here; DisableContents does that.
        for (int i = 0; i < Math.Min(value, stars.Length); i++) stars[i]?.SetActive(true);
    }

    /// <summary>Shows the potion count; an empty stack turns the card face down.</summary>
    public void UpdateQuantity(int value)
    {
        quantity = value;
        if (quantityText) quantityText!.Content = value.ToString(CultureInfo.InvariantCulture);
        if (quantity <= 0) Flip();
    }
}
