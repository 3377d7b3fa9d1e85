/*
 * Edits one line of text from the keyboard and the pointer. While focused, OnUpdate applies the
 * frame's keys to the text and caret, calls Refresh to bring the text component, placeholder and
 * caret picture in line, and then raises OnValueChanged at most once. Values set from code go
 * through SetText, and both routes pass new characters through Accept. The caret is an index in
 * chars, but the arrow keys and deletions step by text elements, so a letter made of several chars
 * is handled whole. Focus is tied to the event system's selection: activating selects the object,
 * deselecting ends the edit.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// A one-line text field. Pressing it starts editing with the caret at the pressed letter; typed
/// characters (any script's letters) go in at the caret, Backspace and Delete remove the letter before
/// or after it, the arrow keys, Home and End move it. Return submits and ends the edit, Escape and a
/// press elsewhere end it. The text shows as written (no markup); a password shows one "*" per letter.
/// </summary>
public sealed class InputField : Selectable
{
    public enum Content { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Password }

    private string text = "";
    private int caret;
    /// <summary>
    /// Unscaled seconds since the field was last activated or pressed; zero shows the caret at
    /// once.
    /// </summary>
    private float blink;
    private UiEvent<string> onValueChanged = new();
    private UiEvent<string> onEndEdit = new();
    private UiEvent<string> onSubmit = new();

    /// <summary>The text that shows what is typed; the field turns its markup off.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret's picture; made under the text when not set.</summary>
    public Image? Caret { get; set; }

    public Content ContentType { get; set; } = Content.Standard;

    /// <summary>The most letters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }
    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UiEvent<string> OnValueChanged => UiEvent<string>.Own(ref onValueChanged, this);
    public UiEvent<string> OnEndEdit => UiEvent<string>.Own(ref onEndEdit, this);
    public UiEvent<string> OnSubmit => UiEvent<string>.Own(ref onSubmit, this);

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place, in characters of <see cref="Text"/> (always between two letters).</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToElement(Math.Clamp(value, 0, text.Length));
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        // Filtering comes before the comparison, so a value that differs just by refused
        // characters raises no event: an IntegerNumber field holding "12" stays unchanged when
        // given "12a". Null counts as empty.
        value = FilterWhole(value ?? "");
        if (value == text) { Refresh(); return; }
        text = value;
        caret = Math.Min(caret, text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (TextComponent) TextComponent!.RichText = false;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable()) return;
        // Activation comes first because it moves the caret of an unfocused field to the end; the
        // pressed place then replaces that.
        ActivateInputField();
        caret = CaretFromScreen(eventData.Position);
        blink = 0f;
        Refresh();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <summary>Starts editing, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!IsFocused) caret = text.Length;
        IsFocused = true;
        blink = 0f;
        if (EventSystem.Current.SelectedGameObject != GameObject) Select();
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before anything else, because dropping the selection below can lead through
        // OnDeselect back here, and that second call must return without raising OnEndEdit again.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(text);
        if (EventSystem.Current.SelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        blink += Engine.Current.Time.UnscaledDeltaTime;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            // OnSubmit comes before OnEndEdit; if a handler ends the edit itself, the next call
            // returns at once.
            OnSubmit.Invoke(text);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        // Compared after the frame's keys are applied, so a letter typed and removed in one frame
        // raises nothing, and several changes raise one event.
        var before = text;
        // ReadOnly blocks typing and deleting here; the caret keys below still work, and so does
        // setting Text from code.
        if (!ReadOnly)
        {
            var typed = Input.InputString;
            if (typed.Length > 0) Insert(typed);
            if (Input.GetKeyTyped(KeyCode.Backspace)) Backspace();
            if (Input.GetKeyTyped(KeyCode.Delete)) DeleteForward();
        }
        if (Input.GetKeyTyped(KeyCode.LeftArrow)) caret = PreviousElement(caret);
        if (Input.GetKeyTyped(KeyCode.RightArrow)) caret = NextElement(caret);
        if (Input.GetKeyTyped(KeyCode.Home)) caret = 0;
        if (Input.GetKeyTyped(KeyCode.End)) caret = text.Length;
        Refresh();
        if (text != before) OnValueChanged.Invoke(text);
    }

    private void Insert(string typed)
    {
        var accepted = Filter(typed, caret);
        if (accepted.Length == 0) return;
        text = text.Insert(caret, accepted);
        caret += accepted.Length;
    }

    private void Backspace()
    {
        if (caret == 0) return;
        int start = PreviousElement(caret);
        text = text.Remove(start, caret - start);
        caret = start;
    }

    private void DeleteForward()
    {
        if (caret >= text.Length) return;
        int end = NextElement(caret);
        text = text.Remove(caret, end - caret);
    }

    /// <summary>The letters of a typed text that this field takes at the caret, within its limit.</summary>
    private string Filter(string typed, int at) => Accept(typed, text, at, new StringInfo(text).LengthInTextElements);

    /// <summary>A whole new text, keeping the letters the field takes, within its limit.</summary>
    private string FilterWhole(string value) => Accept(value, "", 0, 0);

    /// <summary>
    /// Builds the accepted part of typed one text element at a time, with count starting at the
    /// letters already present. With a limit of 5 and 4 letters present, typing "ab" gives "a".
    /// Refused elements are skipped and do not use up the limit.
    /// </summary>
    private string Accept(string typed, string current, int at, int count)
    {
        var result = new StringBuilder();
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var element = e.GetTextElement();
            if (CharacterLimit > 0 && count >= CharacterLimit) break;
            int position = at + result.Length;
            // The check sees the text with the elements accepted so far, so putting "1.2.3" into
            // an empty decimal field gives "1.23".
            if (!Accepts(element, position, current.Insert(at, result.ToString()))) continue;
            result.Append(element);
            count++;
        }
        return result.ToString();
    }

    private bool Accepts(string element, int position, string current)
    {
        char c = element[0];
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case Content.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !current.Contains('-', StringComparison.Ordinal));
            case Content.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return position == 0 && !current.Contains('-', StringComparison.Ordinal);
                return (c == '.' || c == ',') && current.IndexOfAny(new[] { '.', ',' }) < 0;
            case Content.Alphanumeric:
                // This overload reads a surrogate pair as one character, so letters that take two
                // chars are recognised.
                return char.IsLetterOrDigit(element, 0);
            default:
                return true;
        }
    }

    /// <summary>
    /// Finds the last element start before index. For "e", a combining accent and "x" the starts
    /// are 0 and 2, so going back from 3 gives 2, and from 2 gives 0, skipping the place inside the
    /// accented letter.
    /// </summary>
    private int PreviousElement(int index)
    {
        if (index <= 0) return 0;
        int last = 0;
        foreach (int start in ElementStarts())
        {
            if (start >= index) break;
            last = start;
        }
        return last;
    }

    private int NextElement(int index)
    {
        foreach (int start in ElementStarts())
            if (start > index) return start;
        return text.Length;
    }

    /// <summary>
    /// Rounds down to an element start, so 1 inside a two-char letter becomes 0. The end of the
    /// text is not an element start and is therefore handled apart.
    /// </summary>
    private int SnapToElement(int index)
    {
        int snapped = 0;
        foreach (int start in ElementStarts())
        {
            if (start > index) break;
            snapped = start;
        }
        return index >= text.Length ? text.Length : snapped;
    }

    private IEnumerable<int> ElementStarts() =>
        text.Length == 0 ? Array.Empty<int>() : StringInfo.ParseCombiningCharacters(text);

    private string Shown => ContentType == Content.Password ? new string('*', new StringInfo(text).LengthInTextElements) : text;

    /// <summary>The shown text up to the caret (a password shows one star per letter).</summary>
    private string ShownBefore(int index) =>
        ContentType == Content.Password ? new string('*', new StringInfo(text[..index]).LengthInTextElements) : text[..index];

    /// <summary>
    /// Measures the shown text up to each boundary and takes the one nearest the press: with
    /// boundaries at 0, 10 and 20, an x of 14 gives the second. A tie goes to the earlier one.
    /// Without a text component or a local point the caret goes to the end.
    /// </summary>
    private int CaretFromScreen(Vector2 screen)
    {
        if (!TextComponent || !TextComponent!.RectTransform.ScreenPointToLocal(screen, out var local)) return text.Length;
        float x = local.X - LineStart();
        int best = text.Length;
        float bestDistance = float.MaxValue;
        var starts = ElementStarts().Append(text.Length).Prepend(0).Distinct();
        foreach (int index in starts)
        {
            float d = MathF.Abs(Width(ShownBefore(index)) - x);
            if (d < bestDistance) { bestDistance = d; best = index; }
        }
        return best;
    }

    /// <summary>
    /// Platform.Text is spelled out because Text alone means the string property in this class.
    /// </summary>
    private float Width(string shown) =>
        TextComponent ? Platform.Text.Measurer.MeasureWidth(shown, TextComponent!.FontSize, TextComponent.FontStyle) : 0f;

    /// <summary>Where the text's line starts, in the text's own space, for its alignment.</summary>
    private float LineStart()
    {
        var t = TextComponent!;
        var r = t.RectTransform.Rect;
        // The alignment divides the free width: a rectangle starting at -100 and 200 wide, with 80
        // of text at alignment 0.5, gives -40.
        return r.X + (r.Width - Width(Shown)) * t.Alignment.X();
    }

    private void Refresh()
    {
        if (TextComponent) TextComponent!.Content = Shown;
        if (Placeholder) Placeholder!.Enabled = text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (!TextComponent) return;
        if (!Caret) Caret = MakeCaret();
        var caretImage = Caret!;
        bool visible = IsFocused && (blink % 1f) < 0.5f;
        caretImage.Enabled = visible;
        if (!visible) return;
        var t = TextComponent!;
        var r = t.RectTransform.Rect;
        float lineHeight = Platform.Text.Measurer.LineHeight(t.FontSize);
        float top = (r.Height - lineHeight) * t.Alignment.FromTop();
        var rt = caretImage.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(CaretWidth, lineHeight);
        // The caret is anchored to the text's top left corner, so r.X is subtracted to turn
        // LineStart into a distance from the left edge, and top is negated because y runs up.
        rt.AnchoredPosition = new Vector2(LineStart() - r.X + Width(ShownBefore(caret)), -top);
        caretImage.Color = CaretColor;
    }

    private Image MakeCaret()
    {
        var parent = TextComponent!.Transform;
        // A child named "Caret" that already has an Image is reused, which avoids adding a second
        // one.
        var existing = parent.Find("Caret")?.GameObject.GetComponent<Image>();
        if (existing is not null) return existing;
        var go = new GameObject("Caret", () => new RectTransform());
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        // The caret lies over the text and must not catch the presses meant for the field.
        image.RaycastTarget = false;
        return image;
    }
}
