/*
 * Builds a whole card face inside a running TestGame, with recording doubles for what a card talks
 * to: the fraction widget, the feedback line, the sound player and the tutorial gate. Start makes
 * the object tree in one Build call, wires the parts to the card's fields, lets the caller adjust
 * the card last and returns the kit. Source then makes the objects that the card is to show. Tests
 * act on Card and read back its fields or the lists that the doubles filled.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Battle;

/// <summary>An answer as the answer cards hand it to a face.</summary>
internal sealed class TestAnswer(string value, Element? element, bool isSelected = false) : ICardAnswer
{
    public string value { get; } = value;
    public Element? element { get; } = element;
    public bool isSelected { get; } = isSelected;
}

/// <summary>
/// Keeps each fraction it is asked to show, in call order, so a test can check both the parts and
/// how often it was asked.
/// </summary>
internal sealed class TestFraction : Component, IFractionText
{
    public readonly List<(string Numerator, string Denominator, string? Sign, string? Operation)> Fractions = new();

    public void NewFraction(string numerator, string denominator, string? sign, string? operation) =>
        Fractions.Add((numerator, denominator, sign, operation));
}

/// <summary>
/// Keeps each message together with the time it was to stay; nothing is displayed or timed.
/// </summary>
internal sealed class TestFeedback : Component, IFeedbackText
{
    public readonly List<(string Text, float Time)> Shown = new();

    public void DisplayFeedback(string text, float time) => Shown.Add((text, time));
}

/// <summary>
/// A tutorial gate whose two answers are fields that a test sets directly. Both start false, so no
/// step is open unless a test opens one.
/// </summary>
internal sealed class TestTutorial : Component, ITutorialGate
{
    public bool open, waits;
    public bool isOpen => open;
    public bool waitForUI => waits;
}

/// <summary>
/// A card face with both layouts, every number field under its own shown-or-hidden holder, three stars, an
/// animator with the flip states, and (when asked) a fraction widget; the scene also has a feedback line and
/// an interface sound player. Sources are built under an inactive holder so they never run.
/// </summary>
internal sealed class CardFaceKit
{
    /// <summary>
    /// The clips are static, so a test can recognise a sound that was played by comparing it with
    /// these same objects.
    /// </summary>
    public static readonly AudioClip Refusal = new("Refusal", new float[4]);
    public static readonly AudioClip Draw = new("Draw", new float[4]);
    /// <summary>
    /// Gold and Plain go to the card as its heroic and regular colours; they must differ for tests
    /// to see which one was used.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Plain = new(0.9f, 0.9f, 0.9f);

    public required TestGame Game { get; init; }
    public required Card Card { get; init; }
    public required RectTransform Slot { get; init; }
    public required TestFeedback Feedback { get; init; }
    public required RecordingAudio Sounds { get; init; }
    public required TestTutorial Tutorial { get; init; }
    public required GameObject Sources { get; init; }
    /// <summary>
    /// Null unless Start was asked for the widget.
    /// </summary>
    public TestFraction? Fraction { get; init; }

    /// <summary>
    /// Needs a game that has already been started, and the caller still has to dispose of it. The
    /// configure callback runs while the card component is being set up, so its settings are in
    /// place before the card's first frame.
    /// </summary>
    public static CardFaceKit Start(TestGame game, bool withFraction = false, Action<Card>? configure = null)
    {
        // These are filled inside the Build callback, which has run by the time the kit is put
        // together at the end; null! only quiets the compiler until then.
        Card card = null!;
        RectTransform slot = null!;
        TestFeedback feedback = null!;
        RecordingAudio sounds = null!;
        TestTutorial tutorial = null!;
        TestFraction? fraction = null;
        GameObject sources = null!;
        game.Build(() =>
        {
            sources = new GameObject("Sources");
            // Switched off before anything is put under it, so components added there later do not
            // start.
            sources.SetActive(false);
            feedback = new GameObject("Feedback").AddComponent<TestFeedback>();
            sounds = new GameObject("Audio").AddComponent<RecordingAudio>();
            tutorial = new GameObject("Tutorial").AddComponent<TestTutorial>();
            var canvas = UiFactory.Canvas("Canvas");
            slot = UiFactory.Rect("Slot", canvas.Transform);
            // The slot starts 600 below its place at 0, and drawing the card slides it up from
            // there.
            slot.AnchoredPosition = new System.Numerics.Vector2(0f, -600f);
            var face = UiFactory.Rect("Card", slot);
            var go = face.GameObject;
            // Tests read the card's turns back through State by these names, so they must match
            // the states the card plays.
            var flips = new AnimatorController("Card");
            flips.AddState("Front");
            flips.AddState("Flip");
            flips.AddState("FlipHide");
            flips.AddState("FlipUnhide");
            go.AddComponent<Animator>(a => a.Controller = flips);

            var regular = UiFactory.Rect("Regular", face).GameObject;
            var simple = UiFactory.Rect("Simple", face).GameObject;
            Image Frame(string name, Transform parent) => UiFactory.Image(parent, name, Color.White);
            // Returns the text and not its frame. The frame is reached later as the text's parent,
            // both in the wiring of the card and in Shown, so the text must stay directly under
            // it.
            Text Field(string name)
            {
                var holder = Frame(name + " Frame", face);
                return UiFactory.Text(holder.Transform, name, "");
            }
            var nameHolder = UiFactory.Rect("Name Holder", face);
            var starsFrame = UiFactory.Rect("Stars", face).GameObject;
            // The array holds the inner star objects, which are switched on and off, while the
            // images that take the card's colour are their parents.
            var stars = Enumerable.Range(1, 3).Select(i =>
            {
                var holder = Frame("Star Holder " + i, starsFrame.Transform);
                return UiFactory.Rect("Star " + i, holder.Transform).GameObject;
            }).ToArray();
            var description = UiFactory.Rect("Description", face).GameObject;
            // Without the widget the card's fraction field stays null, and a fraction has to
            // appear as plain text.
            if (withFraction)
                fraction = UiFactory.Rect("Fraction", face).GameObject.AddComponent<TestFraction>();
            // All parts are made before the Card component is added, so its setup can refer to
            // each of them.
            var parts = new
            {
                main = Frame("Picture", regular.Transform),
                mainSimple = Frame("Picture Simple", simple.Transform),
                locked = UiFactory.Rect("Lock", regular.Transform).GameObject,
                lockedSimple = UiFactory.Rect("Lock Simple", simple.Transform).GameObject,
                glow = UiFactory.Rect("Glow", face).GameObject,
                heroicFrame = UiFactory.Rect("Heroic", face).GameObject,
                cardFrame = Frame("Frame", face),
                nameFrame = Frame("Name Frame", nameHolder),
                element = Frame("Element Gem", face),
                level = Field("Level"),
                power = Field("Power"),
                health = Field("Health"),
                mana = Field("Mana"),
                quantity = Field("Quantity"),
                bonus = Field("Hits"),
                nameText = UiFactory.Text(nameHolder, "Name", ""),
                value = UiFactory.Text(face, "Value", ""),
                descriptionText = UiFactory.Text(description.Transform, "Description Text", ""),
                button = face.GameObject.AddComponent<Button>(),
            };
            card = go.AddComponent<Card>(c =>
            {
                c.regularCardFrame = regular;
                c.simpleCardFrame = simple;
                c.mainImage = parts.main;
                c.mainImageSimple = parts.mainSimple;
                c.lockedImage = parts.locked;
                c.lockedImageSimple = parts.lockedSimple;
                c.glow = parts.glow;
                c.heroicFrame = parts.heroicFrame;
                c.cardFrame = parts.cardFrame;
                c.nameFrame = parts.nameFrame;
                c.powerFrame = parts.power.Transform.Parent!.GameObject.GetComponent<Image>();
                c.healthFrame = parts.health.Transform.Parent!.GameObject.GetComponent<Image>();
                c.manaFrame = parts.mana.Transform.Parent!.GameObject.GetComponent<Image>();
                c.levelFrame = parts.level.Transform.Parent!.GameObject.GetComponent<Image>();
                c.starsFrame = starsFrame;
                c.stars = stars;
                c.descriptionFrameObj = description;
                c.levelText = parts.level;
                c.powerText = parts.power;
                c.healthText = parts.health;
                c.manaText = parts.mana;
                c.quantityText = parts.quantity;
                c.bonusPowerText = parts.bonus;
                c.nameTxt = parts.nameText;
                c.cardValueText = parts.value;
                c.cardValueFraction = fraction;
                c.desctiptionTxt = parts.descriptionText;
                c.button = parts.button;
                c.elementalImages.Add(parts.element);
                c.heroicColor = Gold;
                c.regularColor = Plain;
                c.onDisabledClip = Refusal;
                c.drawSound = Draw;
                c.grayMaterial = new Material("Gray") { Color = Color.Gray };
                // Runs last, so a test's own settings win over the defaults above.
                configure?.Invoke(c);
            });
        });
        return new CardFaceKit
        {
            Game = game, Card = card, Slot = slot, Feedback = feedback, Sounds = sounds, Tutorial = tutorial,
            Sources = sources, Fraction = fraction,
        };
    }

    /// <summary>A source object that never runs: its component sits under the inactive holder.</summary>
    public T Source<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        T? made = null;
        Game.Build(() =>
        {
            var go = new GameObject(name);
            // The parent is set before the component is added. In the other order the component
            // would arrive on an active object and could start.
            go.Transform.SetParent(Sources.Transform, false);
            made = go.AddComponent<T>();
            configure?.Invoke(made);
        });
        return made!;
    }

    /// <summary>
    /// Reads the frame's own switch, ignoring whether its parents are on. It suits texts made by
    /// Field; the value text sits right under the face, so for that one it would report the face
    /// instead.
    /// </summary>
    public bool Shown(Text? field) => field!.Transform.Parent!.GameObject.ActiveSelf;

    /// <summary>
    /// The name of the animator's current state. Tests run a frame between the action and this
    /// reading.
    /// </summary>
    public string? State => Card.animator!.GetCurrentAnimatorStateInfo(0).Name;
}
