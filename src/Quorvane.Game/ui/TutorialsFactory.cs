/*
 * Turns TutorialDefinition records into a ready object tree under one "Tutorials" root and returns
 * the Tutorials component that runs it. Build makes the two canvases first, then each tutorial
 * through BuildTutorial, which calls BuildStep per step, and BuildStep shapes its three movable
 * parts with Element. Links between tutorials are resolved in a second pass, once every definition
 * has its object. Audio and the manager come last, because the manager takes references to
 * everything built before it. Nothing is kept in static state, so all later changes go through the
 * returned manager and its steps.
 */
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Builds the run's tutorial manager from the authored tutorials: the dimming canvas, the canvas of the panels with
/// the skip button, and for each tutorial its steps (the guide Quintelo's picture, the text, the arrow and an
/// optional button), all hidden until a tutorial starts.
/// </summary>
public static class TutorialsFactory
{
    public const int SortingOrder = 97;
    public const string GuidePicture = "quintelo";
    public const string ArrowPicture = "tutorial-arrow";
    public const string SkipLabel = "Pular";
    public const string TutorialSnapshot = "Tutorial";

    private static readonly Color Fill = new(0.10f, 0.12f, 0.22f, 0.96f);
    private static readonly Color Frame = new(0.85f, 0.75f, 0.45f);

    /// <summary>
    /// Names must agree across definitions: a NextTutorial or TutorialsToComplete entry that
    /// matches no definition name exactly makes the dictionary lookup throw, so the build fails
    /// instead of leaving a dead link.
    /// </summary>
    public static Tutorials Build(IReadOnlyList<TutorialDefinition> definitions)
    {
        var root = new GameObject("Tutorials");
        // Three below the panels, 94 against 97, so the shade lies under the text. This holds only
        // until a step opens, when BackgroundAlpha gives the canvas an order based on the step's
        // layer.
        var dimming = UiFactory.Canvas("TutorialBackground", SortingOrder - 3);
        dimming.Transform.SetParent(root.Transform, false);
        var shade = UiFactory.Panel(dimming.Transform, "Dimming", Color.Black);
        // The dimming only darkens: a step that waits for the interface leaves the widgets beneath usable.
        shade.RaycastTarget = false;
        // The manager fades the shade through this group's alpha, from OnCreate and
        // BackgroundAlpha to the closing tween.
        var group = dimming.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var panels = UiFactory.Canvas("TutorialPanels", SortingOrder);
        panels.Transform.SetParent(root.Transform, false);
        var skip = UiFactory.Button(panels.Transform, "SkipTutorialButton", SkipLabel, 22f);
        var skipRect = (RectTransform)skip.Transform;
        // Anchor and pivot both sit in the top right corner, so the offset below is the gap to
        // that corner: 96 in from the right and 16 down.
        skipRect.AnchorMin = skipRect.AnchorMax = skipRect.Pivot = Vector2.One;
        skipRect.SizeDelta = new Vector2(140f, 48f);
        skipRect.AnchoredPosition = new Vector2(-96f, -16f);
        skip.GameObject.AddComponent<TranslatorText>();
        // SkipButtonToggle shows it when a skippable tutorial starts and hides it when the
        // tutorial finishes.
        skip.GameObject.SetActive(false);

        var made = new Dictionary<string, Tutorial>(StringComparer.Ordinal);
        foreach (var definition in definitions) made[definition.Name] = BuildTutorial(panels.Transform, definition);
        // A second pass is needed because a tutorial may name one that stands later in the list,
        // whose object does not exist during the first pass.
        foreach (var definition in definitions)
        {
            var tutorial = made[definition.Name];
            if (definition.NextTutorial.Length > 0) tutorial.nextTutorial = made[definition.NextTutorial];
            tutorial.tutorialsToComplete = definition.TutorialsToComplete.Select(n => made[n]).ToArray();
        }

        var mixer = Platform.Audio.Mixer;
        // Finding before adding reuses a music group or snapshot the mixer already holds.
        var music = mixer.FindGroup(AudioControllerFactory.MusicGroup) ?? mixer.AddGroup(AudioControllerFactory.MusicGroup);
        var snapshot = (mixer.FindSnapshot(TutorialSnapshot) ?? mixer.AddSnapshot(TutorialSnapshot)).SetVolume(music, -8f);
        var source = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var manager = root.AddComponent<Tutorials>(t =>
        {
            // List order follows the definitions and matters: GetTutorial returns the first name
            // containing the searched text, so with "Battle2" listed before "Battle", a search for
            // "Battle" finds "Battle2".
            t.tutorials = definitions.Select(d => made[d.Name]).ToList();
            t.skipButton = skip.GameObject;
            t.backgroundCanvas = dimming;
            t.background = group;
            t.audioSource = source;
            t.startSound = GameSounds.ButtonConfirm;
            t.nextSound = GameSounds.ButtonClick;
            t.successSound = GameSounds.ButtonConfirm;
            t.tutorialAudio = snapshot;
            // Looked up but not added. If the mixer has no such snapshot this stays null, and
            // FinishTutorial makes no audio transition.
            t.normalAudio = mixer.FindSnapshot(AudioControllerFactory.NormalSnapshot);
        });
        skip.OnClick.AddListener(manager.FinishCurrentTutorial);
        return manager;
    }

    private static Tutorial BuildTutorial(Transform parent, TutorialDefinition definition)
    {
        var holder = UiFactory.Rect(definition.Name, parent);
        holder.Stretch();
        // The index only names the step object; playing order is the order of this array, which
        // Tutorial.stepIndex counts through.
        var steps = definition.Steps.Select((s, i) => BuildStep(holder, s, i)).ToArray();
        // Hidden before the component is added; StartTutorial activates the holder just before it
        // calls Begin.
        holder.GameObject.SetActive(false);
        var tutorial = holder.GameObject.AddComponent<Tutorial>(t =>
        {
            t.tutorialName = definition.Name;
            t.steps = steps;
            t.skippable = definition.Skippable;
            t.chainTutorial = definition.ChainTutorial;
            t.hidePauseButton = definition.HidePauseButton;
        });
        // The steps exist before their tutorial, so the back reference is filled in afterwards. It
        // spares TutorialStep.Owner the search through its parents.
        foreach (var step in steps) step.tutorial = tutorial;
        return tutorial;
    }

    private static TutorialStep BuildStep(RectTransform parent, TutorialStepDefinition definition, int index)
    {
        var root = UiFactory.Rect("Step" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        root.Stretch();
        // The edge serves as both anchor and pivot height, so y is the gap to that edge. "Top"
        // gives 1 and -40, placing the top side 40 below the parent's top; any value other than
        // "Top" or "Middle" goes to the bottom, 40 up.
        float edge = definition.Position switch { "Top" => 1f, "Middle" => 0.5f, _ => 0f };
        float y = definition.Position switch { "Top" => -40f, "Middle" => 0f, _ => 40f };

        var guide = Element(root, "Quintelo", new Vector2(0f, edge), new Vector2(0f, edge), new Vector2(40f, y), new Vector2(220f, 260f));
        var picture = UiFactory.Image(guide, "Picture", Color.White, new Sprite(GuidePicture, null));
        picture.RectTransform.Stretch();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The box is centred 110 to the right to clear the guide, which covers 40 to 260 from the
        // left. On a parent 1280 wide the box runs from 320 to 1180; below a width of 1160 the two
        // would overlap.
        var box = Element(root, "Text", new Vector2(0.5f, edge), new Vector2(0.5f, edge), new Vector2(110f, y), new Vector2(860f, 200f));
        var border = UiFactory.Image(box, "Border", Frame);
        border.RectTransform.Stretch();
        var fill = UiFactory.Image(border.RectTransform, "Fill", Fill);
        fill.RectTransform.Stretch();
        // The inset of 4 on each side leaves the border image visible as a frame.
        fill.RectTransform.OffsetMin = new Vector2(4f, 4f);
        fill.RectTransform.OffsetMax = new Vector2(-4f, -4f);
        var text = UiFactory.Text(box, "Message", definition.Text, 26f, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // With a button the message starts at 64, just above the button's top at 12 + 48 = 60;
        // without one it uses the whole box.
        text.RectTransform.OffsetMin = new Vector2(28f, definition.Button.Length > 0 ? 64f : 16f);
        text.RectTransform.OffsetMax = new Vector2(-28f, -16f);
        // An empty list matters to TutorialStep: such a step closes on any input unless it waits
        // for the interface, while a step with a button ignores taps elsewhere.
        var buttons = new List<Button>();
        if (definition.Button.Length > 0)
        {
            var button = UiFactory.Button(box, "StepButton", definition.Button, 22f);
            var rect = (RectTransform)button.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
            rect.SizeDelta = new Vector2(180f, 48f);
            rect.AnchoredPosition = new Vector2(-16f, 12f);
            buttons.Add(button);
        }
        box.GameObject.AddComponent<TranslatorText>();

        // This position is provisional: PointArrow places the arrow over its target each time the
        // step opens.
        var arrow = Element(root, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(48f, 64f));
        var arrowImage = UiFactory.Image(arrow, "Picture", Color.White, new Sprite(ArrowPicture, null));
        arrowImage.RectTransform.Stretch();
        arrowImage.RaycastTarget = false;
        arrow.GameObject.SetActive(definition.Target.Length > 0);

        // Deactivated before the component is added, so that TutorialStep.OnEnable, which hides
        // the pause button and hooks the buttons to Close, runs when the step opens and not during
        // the build.
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent<TutorialStep>(s =>
        {
            s.text = box;
            s.quintelo = guide;
            s.arrow = arrow;
            s.target = definition.Target;
            s.buttons = buttons;
            s.waitForUI = definition.WaitForUI;
            s.animate = definition.Animate;
            s.delay = definition.Delay;
            s.backgroundAlpha = definition.BackgroundAlpha;
            s.layer = definition.Layer;
        });
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.Rect(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // TutorialStep fades each element through its CanvasGroup and skips the fade without one.
        // The name "Arrow" is compared exactly: it lets taps pass through the arrow to what lies
        // beneath, so renaming that element would make it catch them.
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = name != "Arrow";
        return rect;
    }
}
