/*
 * Checks what a card face shows, and how it behaves, for the different kinds of source it can
 * load. A test starts a TestGame, builds a CardFaceKit in it, gets a source from Make, Potion or
 * the kit, loads it and then reads the card's fields, the active flags of its frames or the lists
 * kept by the recording doubles. ShownFields packs the number fields into one string, so a table
 * row can state the whole face. Frames are run where behaviour depends on them, as with mana
 * checks, slides and flips. Sources sit under an inactive holder, so tests change their values by
 * hand.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Combat;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Battle;

/// <summary>A stone-like object of a class the face does not know, with a lower-case "name".</summary>
internal sealed class Stranger
{
    public string name => "Pedra Estranha";
    public string description => "Ninguém sabe";
    public Availability Available => Availability.Locked;
    public Element? element { get; init; }
    /// <summary>
    /// Level and BaseHealth carry a 9 that must not reach the face: the test with this class
    /// expects no number field at all.
    /// </summary>
    public int Level => 9;
    public int BaseHealth => 9;
}

public class CardFaceTests
{
    /// <summary>
    /// The see-through alpha lets a test notice that the element gem is drawn with alpha 1 instead
    /// of the element's own.
    /// </summary>
    private static readonly Element Fire = new() { ObjectName = "Fire", name = Elemental.Fire, _color = new Color(0.9f, 0.3f, 0.1f, 0.4f) };
    private static readonly Sprite Portrait = new("Portrait", new Texture("Portrait", 8, 8));

    /// <summary>
    /// Fills what the sources have in common. The description is built from the name, so a test can
    /// work out the expected text from the name alone.
    /// </summary>
    private static void Entity(GameEntity e, string name, int level = 1)
    {
        e.m_name = name;
        e.m_desc = "Descrição de " + name;
        e.m_element = Fire;
        e.m_picture = Portrait;
        e.m_level = level;
    }

    /// <summary>The number fields the face shows now, in a fixed order, with their texts.</summary>
    private static string ShownFields(CardFaceKit kit)
    {
        var c = kit.Card;
        var fields = new (string, Text?)[]
        {
            ("level", c.levelText), ("health", c.healthText), ("mana", c.manaText), ("power", c.powerText),
            ("hits", c.bonusPowerText), ("quantity", c.quantityText),
        };
        // A field whose holder is switched off drops out, so the string tells both what is shown
        // and what is not: an enemy gives "level=2 health=30 power=6", and a face without numbers
        // gives an empty string.
        return string.Join(" ", fields.Where(f => kit.Shown(f.Item2)).Select(f => f.Item1 + "=" + f.Item2!.Content));
    }

    /// <summary>
    /// Builds a new source for a kind name used in the InlineData rows, so two calls with the same
    /// kind give two objects. An unknown name throws. The arena is made with new and does not go
    /// under the kit's holder.
    /// </summary>
    private static object Make(CardFaceKit kit, string kind) => kind switch
    {
        "mage" => kit.Source<Mage>("Duvizo", m =>
        {
            // The mage's record and its own fields disagree: level 7 against 1 and health 5
            // against 99. The expected "level=7 health=5 mana=4" therefore shows that the record
            // wins.
            Entity(m, "Duvizo");
            m.mageData = new MageData { level = 7, health = 5, mana = 4 };
            m.b_health = 99;
        }),
        "enemy" => kit.Source<Enemy>("Goblin", e => { Entity(e, "Goblin", 2); e.b_health = 30; e.b_power = 6; }),
        "boss" => kit.Source<Boss>("Rei", e => { Entity(e, "Rei", 5); e.b_health = 80; e.b_power = 12; }),
        "helmet" => kit.Source<Head>("Capuz", h => Entity(h, "Capuz", 4)),
        "spell" => kit.Source<Spell>("Bola de Fogo", s => { Entity(s, "Bola de Fogo", 2); s.m_hits = 3; s.m_cost = 1.5f; }),
        "special" => kit.Source<Special>("Meteoro", s => { Entity(s, "Meteoro", 6); s.m_hits = 1; s.m_cost = 4f; }),
        "heal potion" => Potion(kit, Skill.SkillEffect.heal),
        "clear potion" => Potion(kit, Skill.SkillEffect.clear),
        "mana potion" => Potion(kit, Skill.SkillEffect.mana),
        "revive potion" => Potion(kit, Skill.SkillEffect.revive),
        "plain skill" => kit.Source<Skill>("Golpe", s => Entity(s, "Golpe")),
        "stone" => kit.Source<Artifact>("Rubi", a => Entity(a, "Rubi", 3)),
        "arena" => new Arena { ObjectName = "Floresta", m_name = "Floresta", _description = "Descrição de Floresta", level = 2, arenaElement = Fire, cardImage = Portrait },
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Power 25 and a stack of 2 are the same for each effect, so the effect alone decides where
    /// the 25 appears: under health for heal and clear, under mana for mana, and nowhere for
    /// revive.
    /// </summary>
    private static Consumable Potion(CardFaceKit kit, Skill.SkillEffect effect) => kit.Source<Consumable>("Poção", p =>
    {
        Entity(p, "Poção");
        p.skillEffect = effect;
        p.m_power = 25;
        p.potionData = new PotionData("Poção", 2);
    });

    /// <summary>
    /// The decimal mark follows the language, a comma in Portuguese and Spanish and a point in
    /// English. 0.015 keeps its third decimal, and 2 gets none.
    /// </summary>
    [Theory]
    [InlineData(0.01f, GameLanguages.Portuguese, "0,01")]
    [InlineData(0.01f, GameLanguages.English, "0.01")]
    [InlineData(0.015f, GameLanguages.Spanish, "0,015")]
    [InlineData(2f, GameLanguages.English, "2")]
    public void A_spell_cost_reads_in_the_game_language_with_no_decimals_it_does_not_have(float cost, GameLanguages language, string shown)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        Languages.GameLanguage = language;
        var spell = kit.Source<Spell>("Bola de Fogo", s => { Entity(s, "Bola de Fogo"); s.m_cost = cost; });

        // False asks for the regular layout and true for the simple one; another overload takes a
        // selection handler in this place. No frame runs before the check, so the text must be
        // written during the load itself.
        kit.Card.LoadCard(spell, false);

        Assert.Equal(shown, kit.Card.manaText!.Content);
    }

    /// <summary>
    /// The last column lists only the numbers that must show, so a field left out has to be hidden:
    /// a helmet shows its level alone and a revive potion its quantity alone. The label is the bold
    /// first line of the description, empty for a plain skill. The stone reads "Artifact" here,
    /// where the test loads no translation table; the next test loads one and expects "Artefato" in
    /// Portuguese.
    /// </summary>
    [Theory]
    [InlineData("mage", Card.CardType.Character, "Criatura", "level=7 health=5 mana=4")]
    [InlineData("enemy", Card.CardType.Character, "Criatura", "level=2 health=30 power=6")]
    [InlineData("boss", Card.CardType.Character, "Criatura", "level=5 health=80 power=12")]
    [InlineData("helmet", Card.CardType.Item, "Item", "level=4")]
    [InlineData("spell", Card.CardType.Skill, "Magia", "level=2 mana=1,5 hits=3")]
    [InlineData("special", Card.CardType.Skill, "Magia", "level=6 mana=4 hits=1")]
    [InlineData("heal potion", Card.CardType.Skill, "Poção", "health=25 quantity=2")]
    [InlineData("clear potion", Card.CardType.Skill, "Poção", "health=25 quantity=2")]
    [InlineData("mana potion", Card.CardType.Skill, "Poção", "mana=25 quantity=2")]
    [InlineData("revive potion", Card.CardType.Skill, "Poção", "quantity=2")]
    [InlineData("plain skill", Card.CardType.Skill, "", "")]
    [InlineData("stone", Card.CardType.Skill, "Artifact", "")]
    [InlineData("arena", Card.CardType.Level, "Arena", "level=2")]
    public void Each_kind_of_object_fills_its_own_fields_label_picture_and_element(string kind, Card.CardType type, string label, string fields)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var src = Make(kit, kind);

        kit.Card.LoadCard(src, false);

        var card = kit.Card;
        Assert.Equal(type, card.type);
        Assert.Equal(fields, ShownFields(kit));
        // Read by property name because Make returns a plain object.
        string name = PropertyReader.Get<string>(src, "Name")!;
        Assert.Equal(name, card.nameTxt!.Content);
        Assert.Equal($"<b>{label}</b>\nDescrição de {name}", card.desctiptionTxt!.Content);
        Assert.Same(card.mainImage, card.cardImage);
        Assert.Same(Portrait, card.cardImage!.Sprite);
        Assert.Same(Fire, card.element);
        Assert.Equal(Fire.color with { A = 1f }, card.elementalImages[0].Color);
        Assert.False(card.lockedImage!.ActiveSelf);
        Assert.True(card.regularCardFrame!.ActiveSelf && card.descriptionFrameObj!.ActiveSelf);
        Assert.False(card.simpleCardFrame!.ActiveSelf);
        Assert.Same(src, card.source);
        // Only the three fighters become the card's owner. In the checks after this one, "as"
        // gives null for a source of another kind, so the card's skill, item and arena references
        // must be empty whenever they do not fit.
        Assert.Equal(kind is "mage" or "enemy" or "boss" ? src : null, card.owner);
        Assert.Equal(src as Skill, card.skill);
        Assert.Equal(src as Item, card.item);
        Assert.Equal(src as Arena, card.arena);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(GameLanguages.English, "enemy", "Creature")]
    [InlineData(GameLanguages.Spanish, "helmet", "Objeto")]
    [InlineData(GameLanguages.Portuguese, "stone", "Artefato")]
    [InlineData(GameLanguages.English, "stone", "Artifact")]
    [InlineData(GameLanguages.Spanish, "mana potion", "Poción")]
    [InlineData(GameLanguages.English, "spell", "Spell")]
    [InlineData(GameLanguages.English, "arena", "Arena")]
    public void The_kind_label_is_shown_in_the_game_language(GameLanguages language, string kind, string label)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        // The table goes in before the card is loaded, because the label is translated during the
        // load.
        Languages.LoadTable(GameState.Content.TranslationTable);
        Languages.GameLanguage = language;
        kit.Card.LoadCard(Make(kit, kind), false);

        Assert.StartsWith($"<b>{label}</b>\n", kit.Card.desctiptionTxt!.Content);
    }

    [Fact]
    public void A_reload_clears_what_the_previous_source_showed()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        kit.Card.LoadCard(Make(kit, "mage"), false);

        // The mage left health and mana showing and an owner set. The helmet has only a level, so
        // a leftover would appear in the string or in the owner.
        kit.Card.LoadCard(Make(kit, "helmet"), false);

        Assert.Equal("level=4", ShownFields(kit));
        Assert.Null(kit.Card.owner);
        Assert.Equal(Card.CardType.Item, kit.Card.type);
    }

    [Fact]
    public void An_unknown_class_shows_only_name_description_lock_and_element_read_by_exact_name()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var stranger = new Stranger { element = Fire };

        kit.Card.LoadCard(stranger, false);

        var card = kit.Card;
        Assert.Equal("", card.nameTxt!.Content); // "name" is not "Name"
        // No kind label is known for this class, so the bold tags stay empty. The description is
        // found because the face asks for it under the lower-case name that the class uses.
        Assert.Equal("<b></b>\nNinguém sabe", card.desctiptionTxt!.Content);
        Assert.Equal("", ShownFields(kit));
        Assert.True(card.lockedImage!.ActiveSelf);
        Assert.Equal(Availability.Locked, card.availability);
        Assert.Same(Fire, card.element);
        Assert.Null(card.cardImage!.Sprite);
        Assert.Equal(Card.CardType.Skill, card.type);
    }

    [Fact]
    public void An_arena_never_shows_the_lock_and_a_locked_gear_card_does()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var helmet = (Head)Make(kit, "helmet");
        helmet.availability = Availability.Locked;

        kit.Card.LoadCard(helmet, false);
        Assert.True(kit.Card.lockedImage!.ActiveSelf);

        // The same card is used again, so this load has to switch off the lock that the helmet
        // switched on.
        kit.Card.LoadCard(Make(kit, "arena"), false);
        Assert.False(kit.Card.lockedImage!.ActiveSelf);
        Assert.Equal(Availability.Available, kit.Card.availability);
    }

    /// <summary>
    /// A null numerator marks a row that expects the plain text. Only "3/4" with a widget is split,
    /// into 3 and 4; the same value without a widget, and "12", which has no slash, are written as
    /// they stand.
    /// </summary>
    [Theory]
    [InlineData(true, "3/4", "3", "4")]
    [InlineData(false, "3/4", null, null)]
    [InlineData(true, "12", null, null)]
    public void An_answer_shows_a_fraction_on_the_widget_when_there_is_one_and_otherwise_its_plain_value(
        bool withFraction, string value, string? numerator, string? denominator)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game, withFraction);

        kit.Card.LoadCard(new TestAnswer(value, Fire, isSelected: true), false);

        var card = kit.Card;
        Assert.Equal(Card.CardType.Answer, card.type);
        bool fraction = numerator is not null;
        Assert.Equal(!fraction, card.cardValueText!.GameObject.ActiveSelf);
        // Assert.Single returns the one recorded entry, so this also proves that the widget was
        // filled just once during the load.
        if (fraction) Assert.Equal((numerator!, denominator!, (string?)null, (string?)null), Assert.Single(kit.Fraction!.Fractions));
        else
        {
            Assert.Equal(value, card.cardValueText.Content);
            // A widget that is there but not needed must not be asked for anything, and the next
            // check wants it hidden.
            if (kit.Fraction is { } widget) Assert.Empty(widget.Fractions);
        }
        if (kit.Fraction is { } shown) Assert.Equal(fraction, shown.GameObject.ActiveSelf);
        // An answer always takes the simple layout, is never locked and hides the creature frames and the name.
        Assert.Same(card.mainImageSimple, card.cardImage);
        // The picture takes the element's colour as it is, alpha included, while the gem further
        // down takes it with alpha 1.
        Assert.Equal(Fire.color, card.cardImage!.Color);
        Assert.True(card.simpleCardFrame!.ActiveSelf);
        Assert.False(card.regularCardFrame!.ActiveSelf);
        Assert.False(card.lockedImage!.ActiveSelf);
        Assert.False(card.manaFrame!.GameObject.ActiveSelf || card.healthFrame!.GameObject.ActiveSelf || card.powerFrame!.GameObject.ActiveSelf);
        Assert.False(card.nameFrame!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(Fire.color with { A = 1f }, card.elementalImages[0].Color);
        Assert.True(card.startSelected);
    }

    [Fact]
    public void The_simple_layout_keeps_its_lock_for_later_loads()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var helmet = (Head)Make(kit, "helmet");
        helmet.availability = Availability.Locked;

        kit.Card.LoadCard(helmet, true);
        Assert.Same(kit.Card.lockedImageSimple, kit.Card.lockedImage);
        Assert.Same(kit.Card.mainImageSimple, kit.Card.cardImage);
        Assert.False(kit.Card.descriptionFrameObj!.ActiveSelf);

        // The simple load pointed lockedImage at the simple layout's lock. This regular load moves
        // the picture back to the regular one but leaves that reference alone, so the lock
        // switched on is still the simple one.
        kit.Card.LoadCard(helmet, false);
        Assert.Same(kit.Card.lockedImageSimple, kit.Card.lockedImage);
        Assert.True(kit.Card.lockedImage!.ActiveSelf);
        Assert.Same(kit.Card.mainImage, kit.Card.cardImage);
    }

    /// <summary>
    /// At 0.5 the chance text is joined to the spell's own description. At 1, and at 2, which lies
    /// beyond certainty, the status description takes the place of the whole text.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Descrição de Bola de Fogo Chance de congelar")]
    [InlineData(1f, "Congela o alvo")]
    [InlineData(2f, "Congela o alvo")]
    public void A_spell_that_may_set_a_status_tells_its_chance_and_one_that_always_does_is_described_by_the_status(
        float chance, string description)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        // The status brings both texts: description for the sure case, and chanceEffect, the word
        // that ends the phrase "Chance de congelar".
        var status = kit.Source<SkillStatus>("Frozen", s => { s.description = "Congela o alvo"; s.chanceEffect = "congelar"; });
        var spell = (Spell)Make(kit, "spell");
        spell.m_skillStatus = status;
        spell.m_statusChance = chance;

        kit.Card.LoadCard(spell, false);

        Assert.Equal("<b>Magia</b>\n" + description, kit.Card.desctiptionTxt!.Content);
    }

    /// <summary>
    /// Null means an arena without a record, and then the star row itself is hidden. A record with
    /// 0 stars shows the row with no star lit.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(null, 0)]
    public void An_arena_card_shows_the_star_row_and_as_many_stars_as_its_record_holds(int? stars, int shown)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var arena = (Arena)Make(kit, "arena");
        if (stars is { } n) arena.arenaData = new ArenaData("Floresta", n, 0);

        kit.Card.LoadCard(arena, false);

        Assert.Equal(stars is not null, kit.Card.starsFrame!.ActiveSelf);
        // Stars light from the first one on: a record of 2 expects true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < shown), kit.Card.stars.Select(s => s.ActiveSelf));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_card_is_drawn_heroic_by_its_setting_or_by_its_source(bool setting, bool heroicStone, bool heroic)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game, configure: c => c.heroic = setting);
        var stone = (Artifact)Make(kit, "stone");
        stone.m_heroic = heroicStone;

        kit.Card.LoadCard(stone, false);

        var color = heroic ? CardFaceKit.Gold : CardFaceKit.Plain;
        Assert.Equal(heroic, kit.Card.heroicFrame!.ActiveSelf);
        Assert.Equal(color, kit.Card.cardFrame!.Color);
        Assert.Equal(color, kit.Card.levelFrame!.Color);
        // The colour goes to each star's holder, the image on its parent, and not to the star.
        Assert.All(kit.Card.stars, s => Assert.Equal(color, s.Transform.Parent!.GameObject.GetComponent<Image>()!.Color));
        Assert.Equal(TextAnchor.MiddleCenter, kit.Card.nameTxt!.Alignment);
        // The name is drawn in by 20 from the left and from the right, which is why the second
        // offset is negative.
        Assert.Equal((20f, -20f), (kit.Card.nameTxt.RectTransform.OffsetMin.X, kit.Card.nameTxt.RectTransform.OffsetMax.X));
    }

    [Fact]
    public void In_heroic_mode_arena_and_enemy_cards_are_drawn_heroic()
    {
        using var game = TestGame.Start();
        var state = GameState.Create(game);
        state.LoadGame();
        // Gives the saved game one arena entry fewer than there are available arenas. The length
        // is what matters here; the entries themselves are left unset.
        state.gameData!.arenas = new ArenaData[state.availableArenas.Count - 1];
        var kit = CardFaceKit.Start(game);
        var arena = (Arena)Make(kit, "arena");
        TestBattle battle = null!;
        game.Build(() => battle = new GameObject("Battle").AddComponent<TestBattle>(b => b.battleArena = arena));
        // The active battle is global, and its arena is the very object that the card is about to
        // show.
        ActiveBattle.Register(battle);

        kit.Card.LoadCard(arena, false);
        Assert.True(kit.Card.heroicFrame!.ActiveSelf);
        Assert.Equal(CardFaceKit.Gold, kit.Card.cardFrame!.Color);
        // The arena's own level is 2, yet the face reads 9. Further down the enemy's level 2
        // likewise reads 4, while its health of 30 and power of 6 stay the same.
        Assert.Equal("level=9", ShownFields(kit));

        kit.Card.LoadCard(Make(kit, "enemy"), false);
        Assert.True(kit.Card.heroicFrame.ActiveSelf);
        Assert.Equal(CardFaceKit.Gold, kit.Card.cardFrame.Color);
        Assert.Equal("level=4 health=30 power=6", ShownFields(kit));

        // Heroic mode covers arenas and enemies, so the mage's load has to take off the heroic
        // look left by the enemy.
        kit.Card.LoadCard(Make(kit, "mage"), false);
        Assert.False(kit.Card.heroicFrame.ActiveSelf);
    }

    [Fact]
    public void A_potion_card_with_an_empty_stack_turns_face_down_and_stops_its_frame_checks()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game, configure: c => c.updateCard = true);
        var potion = Potion(kit, Skill.SkillEffect.heal);
        potion.potionData!.quantity = 0;
        // One frame goes by first, so the card's own start is over before the load under test.
        game.RunFrames(1);

        kit.Card.LoadCard(potion, false);
        game.RunFrames(1);
        Assert.Equal("Flip", kit.State);
        Assert.Equal("0", kit.Card.quantityText!.Content);

        // The frame checks were switched on in the setup, and one frame after this draw the empty
        // stack must have ended them.
        kit.Card.DrawCard(0f);
        game.RunFrames(1);
        Assert.False(kit.Card.updateCard);
    }

    [Fact]
    public void A_drawn_potion_card_follows_its_stack_until_it_runs_out()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game, configure: c => c.updateCard = true);
        var potion = Potion(kit, Skill.SkillEffect.mana);
        kit.Card.LoadCard(potion, false);
        kit.Card.DrawCard(0f);

        // The stack is changed behind the card's back, so the new number can only reach the card
        // through its frame check. Going from 2 to 1 keeps the checks alive, and going from 1 to 0
        // ends them.
        potion.potionData!.quantity = 1;
        game.RunFrames(1);
        Assert.Equal(1, kit.Card.quantity);
        Assert.True(kit.Card.updateCard);

        potion.potionData.quantity = 0;
        game.RunFrames(1);
        Assert.False(kit.Card.updateCard);
    }

    /// <summary>
    /// The outcome joins with "+" what the player notices: "refusal" is the sound, "message" the
    /// text about mana and "selected" a call of the handler. The message needs a spell whose mage
    /// is alive; an enemy card, or a spell with a dead owner, gets the sound alone. A locked card
    /// gives nothing at all.
    /// </summary>
    [Theory]
    [InlineData("spell", true, false, true, "refusal+message")]
    [InlineData("spell", true, false, false, "refusal")]
    [InlineData("enemy", true, false, true, "refusal")]
    [InlineData("spell", false, false, true, "selected")]
    [InlineData("spell", false, true, true, "")]
    public void Selecting_a_card_is_refused_with_a_sound_when_greyed_and_ignored_when_locked(
        string kind, bool disabled, bool locked, bool ownerAlive, string outcome)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        game.RunFrames(1);
        var mage = (Mage)Make(kit, "mage");
        mage.Health = ownerAlive ? 10f : 0f;
        var src = (GameEntity)Make(kit, kind);
        if (src is Skill s) s.owner = mage;
        src.availability = locked ? Availability.Locked : Availability.Available;
        var selected = new List<Card>();
        // The list's Add method is the selection handler, so the card enters the list once per
        // selection.
        kit.Card.LoadCard(src, selected.Add);
        // The enemy is alive, so the refusal comes from DisableCard and not from its death.
        if (kind == "enemy") ((Character)src).Health = 10f;
        if (disabled) kit.Card.DisableCard();

        kit.Card.SelectCard();

        var heard = new List<string>();
        foreach (var clip in kit.Sounds.Clips) heard.Add(clip == CardFaceKit.Refusal ? "refusal" : "draw");
        if (kit.Feedback.Shown.Count > 0)
        {
            Assert.Equal((Card.NoManaText, 2f), Assert.Single(kit.Feedback.Shown));
            heard.Add("message");
        }
        if (selected.Count > 0)
        {
            Assert.Same(kit.Card, Assert.Single(selected));
            // An accepted selection plays the draw sound, so "draw" becomes "selected" only when
            // the handler was called too. In the row that expects "selected", a sound without the
            // call, or a call without the sound, fails the comparison.
            heard = heard.Select(h => h == "draw" ? "selected" : h).ToList();
        }
        Assert.Equal(outcome, string.Join("+", heard));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void A_tutorial_step_that_does_not_wait_for_the_interface_blocks_selection(bool open, bool waits, bool selects)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        kit.Tutorial.open = open;
        kit.Tutorial.waits = waits;
        int selections = 0;
        kit.Card.LoadCard(Make(kit, "helmet"), _ => selections++);

        kit.Card.SelectCard();

        Assert.Equal(selects ? 1 : 0, selections);
    }

    [Fact]
    public void Loading_with_a_selection_handler_replaces_the_earlier_listeners()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var heard = new List<string>();
        // Subscribed before the load, so it would still answer the first selection if loading only
        // added its handler to the listeners.
        kit.Card.OnCardSelect += _ => heard.Add("old");
        kit.Card.LoadCard(Make(kit, "helmet"), _ => heard.Add("new"));
        kit.Card.SelectCard();
        // A null handler clears the listeners as well, so the second selection adds nothing to the
        // list. The cast names the overload that takes a handler.
        kit.Card.LoadCard(Make(kit, "helmet"), (Action<Card>?)null);
        kit.Card.SelectCard();

        Assert.Equal(new[] { "new" }, heard);
    }

    [Fact]
    public void A_spell_card_greys_out_while_its_mage_lacks_mana_and_its_key_selects_it()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var mage = (Mage)Make(kit, "mage");
        mage.Health = 10f;
        mage.manaPool = 100f;
        var spell = (Spell)Make(kit, "spell");
        spell.owner = mage;
        int selections = 0;
        kit.Card.LoadCard(spell, _ => selections++);
        kit.Card.SetKeyboardKey(KeyCode.Alpha1);
        kit.Card.DrawCard(0f);
        // Mana is looked at frame by frame, so each change of the pool in this test is followed by
        // one frame before the card is read.
        game.RunFrames(1);
        Assert.False(kit.Card.disabled);
        Assert.All(kit.Card.GetComponentsInChildren<Image>(true), i => Assert.Null(i.Material));

        mage.manaPool = 10f; // 1.5 mana costs 48 of the pool
        game.RunFrames(1);
        Assert.True(kit.Card.disabled);
        Assert.All(kit.Card.GetComponentsInChildren<Image>(true), i => Assert.Same(kit.Card.grayMat, i.Material));
        Assert.Equal(Color.Gray, kit.Card.grayMat!.Color);
        // The card greys its images with a material of its own, of the same colour, and not with
        // the one it was given, which other cards may share.
        Assert.NotSame(kit.Card.grayMaterial, kit.Card.grayMat);
        // Records the draw calls and picks the one for the portrait, so the gray is checked in
        // what is drawn and not just in the card's fields. Single also fails if the portrait is
        // drawn twice.
        var picture = RecordingRenderer.Draw().Calls.OfType<RecordingRenderer.SpriteCall>().Single(c => c.Sprite == Portrait);
        Assert.Equal(Color.Gray, picture.Tint);

        mage.manaPool = 100f;
        game.RunFrames(1);
        Assert.False(kit.Card.disabled);

        // One frame with the key down and one with it up make a single press. It selects the card
        // only because the pool is back at 100 and the card is no longer greyed out.
        InputDevice.Current.SetKey(KeyCode.Alpha1, true);
        game.RunFrames(1);
        InputDevice.Current.SetKey(KeyCode.Alpha1, false);
        game.RunFrames(1);
        Assert.Equal(1, selections);
    }

    /// <summary>
    /// The spell's cost of 1.5 takes 48 of the pool, so 100 can pay and 10 cannot. With a dead mage
    /// the card is unusable in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, false)]
    [InlineData(true, 100f, true)]
    [InlineData(false, 100f, false)]
    [InlineData(false, 10f, false)]
    public void A_spell_card_is_usable_only_while_its_mage_lives_and_can_pay_and_keeps_its_look_from_frame_to_frame(
        bool alive, float pool, bool usable)
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game);
        var mage = (Mage)Make(kit, "mage");
        mage.Health = alive ? 10f : 0f;
        mage.manaPool = pool;
        var spell = (Spell)Make(kit, "spell");
        spell.owner = mage;
        kit.Card.LoadCard(spell, false);
        kit.Card.SetKeyboardKey(KeyCode.Alpha1);
        kit.Card.DrawCard(0f);
        game.RunFrames(1);
        Assert.Equal(!usable, kit.Card.disabled);
        // A look that holds is not set again: a material put on by hand stays until the state changes.
        var marker = new Material("Marker");
        var frame = kit.Card.cardFrame!;
        frame.Material = marker;
        game.RunFrames(3);
        Assert.Same(marker, frame.Material);
        Assert.Equal(!usable, kit.Card.disabled);
    }

    [Fact]
    public void A_creature_card_greys_out_while_its_creature_is_dead()
    {
        using var game = TestGame.Start();
        // This card is never drawn, so its frame checks are switched on by hand to make it follow
        // the enemy's health.
        var kit = CardFaceKit.Start(game, configure: c => c.updateCard = true);
        var enemy = (Enemy)Make(kit, "enemy");
        enemy.Health = 0f;
        kit.Card.LoadCard(enemy, false);
        game.RunFrames(1);
        Assert.True(kit.Card.disabled);

        enemy.Health = 5f;
        game.RunFrames(1);
        Assert.False(kit.Card.disabled);
        Assert.True(kit.Card.button!.Interactable);
    }

    [Fact]
    public void Drawing_slides_the_slot_up_and_hiding_slides_it_down_and_then_tells()
    {
        using var game = TestGame.Start();
        var kit = CardFaceKit.Start(game, configure: c => c.startHidden = true);
        kit.Card.LoadCard(Make(kit, "helmet"), false);
        // The first frame turns a card that starts hidden face down, and its button stays off
        // until the card is drawn.
        game.RunFrames(1);
        Assert.Equal("FlipHide", kit.State);
        Assert.False(kit.Card.button!.Interactable);
        int hides = 0;
        kit.Card.OnHide += () => hides++;

        // The argument is a delay before the slide: after 0.15 s the slot is still at -600, and
        // after 0.55 s in all it has reached 0. The hidden flag and the button change at once,
        // without waiting for it.
        kit.Card.DrawCard(0.2f);
        kit.Card.DrawCard(0f); // already drawn: no second slide
        Assert.False(kit.Card.hidden);
        Assert.True(kit.Card.button.Interactable);
        game.RunSeconds(0.15f);
        Assert.Equal(-600f, kit.Slot.AnchoredPosition.Y);
        game.RunSeconds(0.4f);
        Assert.Equal(0f, kit.Slot.AnchoredPosition.Y, 3);
        // A single draw sound for two calls of DrawCard confirms that the second one was ignored.
        Assert.Equal(new[] { CardFaceKit.Draw }, kit.Sounds.Clips);

        // The argument is how far down the slot goes, so it ends at -250 and not at the -600 it
        // started from. The flag and the button change at once, and OnHide has been raised once by
        // the end of the slide.
        kit.Card.HideCard(250f);
        Assert.True(kit.Card.hidden);
        Assert.False(kit.Card.button.Interactable);
        game.RunSeconds(0.4f);
        Assert.Equal(-250f, kit.Slot.AnchoredPosition.Y, 3);
        Assert.Equal(1, hides);

        // Places the slot directly, with no slide and no frame needed, and leaves its X at 0.
        kit.Card.MoveCardY(40f);
        Assert.Equal(new Vector2(0f, 40f), kit.Slot.AnchoredPosition);
    }

    [Fact]
    public void A_source_set_on_the_card_is_loaded_before_the_first_frame()
    {
        using var game = TestGame.Start();
        Skill? skill = null;
        var kit = CardFaceKit.Start(game, configure: c =>
        {
            var go = new GameObject("Potion Template");
            // The potion is built by hand here, since the kit and its Source method do not exist
            // yet while the card is being configured. Its object is switched off first, so the
            // component never runs.
            go.SetActive(false);
            skill = go.AddComponent<Consumable>(p => { p.m_name = "Poção"; p.potionData = new PotionData("Poção", 3); p.skillEffect = Skill.SkillEffect.heal; });
            // The test never calls LoadCard: the card takes this skill by itself when it starts.
            c.skillToLoad = skill;
            c.startSelected = true;
        });
        game.RunFrames(1);

        Assert.Same(skill, kit.Card.skill);
        Assert.Equal("Poção", kit.Card.nameTxt!.Content);
        // The glow comes from startSelected, and the slot checked next is the card's own parent,
        // which nobody assigned in the setup.
        Assert.True(kit.Card.glow!.ActiveSelf);
        Assert.Same(kit.Card.Transform.Parent, kit.Card.cardSlot);
    }
}
