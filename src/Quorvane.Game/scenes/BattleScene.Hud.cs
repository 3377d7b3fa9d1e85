/*
 * Builds the battle screen and returns the parts the battle works with as a Hud record. BuildHud
 * makes the canvas and an inactive holder for card templates, then the pieces from top to bottom;
 * the templates, the played row and the preview must exist before the hand, which takes them as
 * arguments. Pieces needed only at certain moments, such as the warning, keypad, arena title and
 * party choice, start hidden. Label ties a button to a translation key, TutorialMark makes named
 * rectangles for arrows, and BuildKeypad connects its keys to one NumberInput.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Core;
using Quorvane.Ui;
using Quorvane.Platform;

namespace Quorvane.Scenes;

// The battle screen on its canvas: the question panel at the top, the hand at the bottom, the played row on the
// left, the preview on the right, and the panels of the party choice and the result.
public static partial class BattleScene
{
    /// <summary>
    /// These Portuguese texts are both the words first written on the widgets and the keys for
    /// translation, so changing one also means changing its entry in the translations.
    /// </summary>
    public const string ChooseMagesKey = "Escolha três magos";
    public const string FightKey = "Lutar!";
    public const string ResetKey = "Recomeçar";
    public const string KeypadKey = "Teclado";

    // The widgets the battle's tutorials point at.
    public const string EnemyPartyName = "EnemyParty", HandCardsName = "HandCards", QuestionPanelName = "QuestionPanel",
        AnswerCardsName = "AnswerCards", TargetCardsName = "TargetCards", KeypadName = "Keypad", MinusButtonName = "MinusButton";
    private static readonly Color PanelColor = new(0.07f, 0.08f, 0.14f, 0.9f);

    /// <summary>
    /// Holds live references to the scene's components and copies nothing; the panels are passed as
    /// objects because they are shown and hidden whole.
    /// </summary>
    internal sealed record Hud(Canvas Screen, CardsController Hand, CanvasGroup PreviewGroup, QuestionDialogBox Question, BNCCPanel Chips,
        Text Warning, NumberInput Keypad, Timer AnswerTimer, Text Title, CanvasGroup TitleGroup, GameObject SelectionPanel,
        GameObject ConfirmationPanel, Button ConfirmButton, Button ResetButton);

    private static Hud BuildHud()
    {
        var canvas = UiFactory.Canvas("Battle Screen", 10);
        var root = canvas.Transform;
        var templates = UiFactory.Rect("Card Templates", root).GameObject;
        // Deactivating the holder hides the two template cards and the slot pattern without
        // switching off the objects themselves.
        templates.SetActive(false);
        var cardTemplate = MakeCard("Hand Card", templates.Transform, draggable: true);
        // Mages to choose and targets to aim at are played whatever their state: a fallen mage is a revive's target.
        var creatureTemplate = MakeCard("Creature Card", templates.Transform, draggable: true, watched: false);

        var questionHolder = UiFactory.Rect(QuestionPanelName, root);
        // Fixed pieces anchor both corners to one point, so SizeDelta is the real size and
        // AnchoredPosition the offset from that point. With centred pivots the question spans 16
        // to 156 below the top edge, and the chips row 159 to 189.
        questionHolder.AnchorMin = questionHolder.AnchorMax = new Vector2(0.5f, 1f);
        questionHolder.SizeDelta = new Vector2(860f, 140f);
        questionHolder.AnchoredPosition = new Vector2(0f, -86f);
        var question = QuestionDisplayFactory.Panel(questionHolder, 30f);

        var chipsRect = UiFactory.Rect("Curriculum Chips", root);
        chipsRect.AnchorMin = chipsRect.AnchorMax = new Vector2(0.5f, 1f);
        chipsRect.SizeDelta = new Vector2(860f, 30f);
        chipsRect.AnchoredPosition = new Vector2(0f, -174f);
        var chipsRow = chipsRect.GameObject.AddComponent<HorizontalLayoutGroup>();
        chipsRow.Spacing = 8f;
        chipsRow.ChildForceExpandWidth = false;
        chipsRow.ChildAlignment = TextAnchor.MiddleCenter;
        var chip = UiFactory.Image(chipsRect, "Chip", new Color(0.2f, 0.45f, 0.75f, 0.95f));
        chip.RaycastTarget = false;
        // With 110 per chip and 8 between, seven chips take 818 of the row's 860; an eighth would
        // need 936.
        chip.GameObject.AddComponent<LayoutElement>(l => l.PreferredWidth = 110f);
        var chipText = UiFactory.Text(chip.Transform, "Code", "", 18f, TextAnchor.MiddleCenter);
        chipText.RectTransform.Stretch();
        var chipCard = chip.GameObject.AddComponent<BNCCSkillCard>(c => c.bnccCodeText = chipText);
        // This chip is the pattern given to the panel, so it stays hidden itself.
        chip.GameObject.SetActive(false);
        var chips = chipsRect.GameObject.AddComponent<BNCCPanel>(p => p.skillCard = chipCard);

        var area = UiFactory.Rect(HandCardsName, root);
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f, 0f);
        area.SizeDelta = new Vector2(1000f, 220f);
        area.AnchoredPosition = new Vector2(0f, 150f);
        // The answers and the targets are dealt in the same hand; the tutorials' arrows find them by these names.
        TutorialMark(root, AnswerCardsName, area);
        // The marks copy the area's anchors, size and position at this moment, so the area must be
        // fully placed first and later moves do not carry over.
        TutorialMark(root, TargetCardsName, area);
        var enemySide = UiFactory.Rect(EnemyPartyName, root);
        Place(enemySide, 0.55f, 0.35f, 0.95f, 0.7f);

        var rowRect = UiFactory.Rect("Played", root);
        // No size is given: the row is just a point from which the played cards are laid out.
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 1f);
        rowRect.AnchoredPosition = new Vector2(120f, -265f);
        var row = PlayedRow(rowRect, templates.Transform);

        var previewRect = UiFactory.Rect("Preview", root);
        previewRect.AnchorMin = previewRect.AnchorMax = new Vector2(1f, 1f);
        previewRect.AnchoredPosition = new Vector2(-110f, -330f);
        // At scale 1.3 the card is 182 wide, so a centre 110 from the right edge leaves a margin
        // of 19.
        var preview = Preview(previewRect, "Preview Card", 1.3f, out var previewGroup);

        var warning = UiFactory.Text(root, "Warning", "", 26f, TextAnchor.MiddleCenter, new Color(1f, 0.6f, 0.3f));
        warning.RectTransform.AnchorMin = warning.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        warning.RectTransform.SizeDelta = new Vector2(700f, 40f);
        warning.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        warning.GameObject.AddComponent<BattleText>(t => t.text = warning);
        warning.GameObject.SetActive(false);

        var keypad = BuildKeypad(root, out var keypadButton);

        var hand = Hand("Cards", cardTemplate, creatureTemplate, area, row, preview);
        // The timer shares the question panel's object, so it is active only while that object is.
        var answerTimer = question.GameObject.AddComponent<Timer>();
        keypadButton.OnClick.AddListener(() =>
        {
            // Checked at each click, not when the screen is built: the keypad opens only if a
            // BattleUI exists and is awaiting an answer, and otherwise the click does nothing.
            if (BattleUI.Instance is { awaitingAnswer: true }) keypad.Show();
        });

        var titleRect = UiFactory.Rect("Arena Title", root);
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 0.5f);
        titleRect.SizeDelta = new Vector2(900f, 120f);
        titleRect.AnchoredPosition = new Vector2(0f, 120f);
        // The title lies over the middle of the screen, so its group must let clicks through; the
        // group is also returned in the record.
        var titleGroup = titleRect.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var title = UiFactory.Text(titleRect, "Title", "", 64f, TextAnchor.MiddleCenter);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Stretch();
        titleRect.GameObject.SetActive(false);

        var selection = UiFactory.Rect("Party Choice", root);
        selection.Stretch();
        var choose = UiFactory.Text(selection, "Choose", ChooseMagesKey, 40f, TextAnchor.MiddleCenter);
        choose.RectTransform.AnchorMin = choose.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        choose.RectTransform.SizeDelta = new Vector2(900f, 60f);
        choose.RectTransform.AnchoredPosition = new Vector2(0f, -120f);
        choose.GameObject.AddComponent<TranslatorText>();
        var confirmation = UiFactory.Rect("Confirmation", selection);
        confirmation.AnchorMin = confirmation.AnchorMax = new Vector2(0.5f, 0.5f);
        confirmation.SizeDelta = new Vector2(440f, 60f);
        confirmation.AnchoredPosition = new Vector2(0f, 40f);
        var confirm = UiFactory.Button(confirmation, "Confirm", "");
        confirm.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(110f, 0f);
        var reset = UiFactory.Button(confirmation, "Reset", "");
        reset.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-110f, 0f);
        Label(confirm, FightKey);
        Label(reset, ResetKey);
        // Confirmation is a child of the party choice and has its own switch, so the buttons
        // appear only when both objects are active.
        confirmation.GameObject.SetActive(false);
        selection.GameObject.SetActive(false);

        canvas.Enabled = true;
        return new Hud(canvas, hand, previewGroup, question, chips, warning, keypad, answerTimer, title, titleGroup,
            selection.GameObject, confirmation.GameObject, confirm, reset);
    }

    /// <summary>
    /// Finds the button's caption by its child name, "Text"; if there is none, the button is
    /// silently left as it was. The key is written first, so the text already holds it when
    /// TranslatorText is added.
    /// </summary>
    private static void Label(Button button, string key)
    {
        if (button.Transform.Find("Text")?.GameObject is { } label)
        {
            label.GetComponent<Text>()!.Content = key;
            label.AddComponent<TranslatorText>();
        }
    }

    // An empty, click-through rectangle over another one, for a tutorial arrow to point at.
    private static void TutorialMark(Transform root, string name, RectTransform over)
    {
        var mark = UiFactory.Rect(name, root);
        mark.AnchorMin = over.AnchorMin;
        mark.AnchorMax = over.AnchorMax;
        mark.SizeDelta = over.SizeDelta;
        mark.AnchoredPosition = over.AnchoredPosition;
    }

    // The keys of the keypad on a panel at the right, and the button that opens it beside the question.
    private static NumberInput BuildKeypad(Transform root, out Button opener)
    {
        // Made here but given no action; BuildHud adds the listener, since opening depends on the
        // state of the battle.
        opener = UiFactory.Button(root, "Keypad Button", "", 20f);
        var openerRect = opener.GetComponent<RectTransform>()!;
        openerRect.AnchorMin = openerRect.AnchorMax = new Vector2(1f, 1f);
        openerRect.SizeDelta = new Vector2(150f, 48f);
        // Left of the pause button in the corner.
        openerRect.AnchoredPosition = new Vector2(-180f, -60f);
        Label(opener, KeypadKey);

        var panel = UiFactory.Image(root, KeypadName, PanelColor);
        var rect = panel.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(260f, 380f);
        rect.AnchoredPosition = new Vector2(-150f, 10f);
        var typed = UiFactory.Text(panel.Transform, "Answer", "", 36f, TextAnchor.MiddleCenter, NumberInput.TypingColor);
        typed.Wrap = false;
        Place(typed.RectTransform, 0.05f, 0.84f, 0.95f, 0.98f);
        var correct = UiFactory.Text(panel.Transform, "Correct", "", 24f, TextAnchor.MiddleCenter, new Color(0.3f, 1f, 0.3f));
        // The correct answer uses the same strip as the typed one, and the fraction widget below
        // covers that strip too, so the three share one display.
        Place(correct.RectTransform, 0.05f, 0.84f, 0.95f, 0.98f);
        var fraction = QuestionDisplayFactory.Widget(panel.Transform, 28f);
        Place((RectTransform)fraction.Transform, 0.05f, 0.8f, 0.95f, 1f);
        fraction.GameObject.SetActive(false);
        var keys = UiFactory.Rect("Keys", panel.Transform);
        Place(keys, 0.05f, 0.03f, 0.95f, 0.82f);
        keys.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            // The grid's area is 234 wide, enough for three keys (3 × 72 + 2 × 6 = 228) but not
            // four. Fifteen keys make five rows, 5 × 52 + 4 × 6 = 284, within a height of about
            // 300. More keys or a larger cell would overflow.
            g.CellSize = new Vector2(72f, 52f);
            g.Spacing = new Vector2(6f, 6f);
        });
        // Added before the keys, because their listeners capture it.
        var input = panel.GameObject.AddComponent<NumberInput>(n =>
        {
            n.answerText = typed;
            n.correctText = correct;
            n.answerFractionText = fraction;
            n.numberClip = GameSounds.ButtonClick;
            n.confirmClip = GameSounds.ButtonConfirm;
            n.declineClip = GameSounds.ButtonDecline;
        });
        // The order is the layout, three to a row: 7 8 9, 4 5 6, 1 2 3, then minus, 0 and comma,
        // then slash, Clear and confirm.
        foreach (var key in new[] { "7", "8", "9", "4", "5", "6", "1", "2", "3", "-", "0", ",", "/", "Clear", NumberInput.ConfirmKey })
        {
            var button = UiFactory.Button(keys, "Key " + key, key, 24f);
            // NumberStyles.None accepts digits alone, so "7" goes to GetInput as a number while
            // "-", "," and the words go as text. Each pass has its own digit variable, so every
            // listener keeps its own value.
            if (int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int digit))
                button.OnClick.AddListener(() => input.GetInput(digit));
            else
            {
                string text = key;
                button.OnClick.AddListener(() => input.GetInput(text));
            }
            if (key == "-")
            {
                // Replaces the name "Key -" with the one the tutorials look for; the input also
                // keeps the object itself.
                button.GameObject.Name = MinusButtonName;
                input.minusButton = button.GameObject;
            }
        }
        // The keypad starts closed and is opened through Show by the listener in BuildHud.
        panel.GameObject.SetActive(false);
        return input;
    }
}
