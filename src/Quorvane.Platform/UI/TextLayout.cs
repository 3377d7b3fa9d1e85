/*
 * Lays out styled spans as lines of positioned runs, using a measurer for widths and line heights.
 * Build hands a fresh result to a one-use Builder, whose Run cuts each span into pieces of spaces
 * or non-spaces and collects them in pending lists. CommitWord decides whether the pending word
 * joins the open line or starts a new one, and BreakWord splits a word that is too wide. EndLine
 * turns the open line into runs, adds it to the result and advances the shared top position.
 */
using System.Globalization;
using System.Text;

namespace Quorvane.Platform;

/// <summary>One piece of a laid-out line drawn in one call: its left edge and top within the line.</summary>
public readonly record struct TextRun(string Text, float X, float Top, float Width, float FontSize, FontStyle Style, Color? Color);

/// <summary>A laid-out line: its runs, its width and height, and its top from the top of the text.</summary>
public sealed class TextLine
{
    internal readonly List<TextRun> runs = new();
    public IReadOnlyList<TextRun> Runs => runs;
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>
    /// The sum of the heights of the lines before it, line spacing included.
    /// </summary>
    public float Top { get; internal set; }
}

/// <summary>
/// Breaks styled spans into lines: at spaces when the width runs out (a word longer than the width is
/// broken between letters) and at every line break. Raised and lowered text is smaller and shifted from
/// the line's baseline; a line is as tall as its largest text.
/// </summary>
public sealed class TextLayout
{
    /// <summary>How much smaller each level of raised or lowered text is.</summary>
    public const float ScriptScale = 0.65f;
    /// <summary>
    /// Places the baseline at 0.8 of the text size below the top, so a line whose largest text is
    /// 20 has it at 16. The raise and drop below are shares of the size before script shrinking.
    /// </summary>
    private const float Ascent = 0.8f;
    private const float SuperRaise = 0.35f;
    private const float SubDrop = 0.15f;

    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>
    /// A measured piece of a single span, made up either wholly of spaces or wholly of other
    /// characters.
    /// </summary>
    private readonly record struct Atom(int Span, string Text, float Width, bool IsSpace);

    public static TextLayout Build(IReadOnlyList<TextSpan> spans, float baseSize, FontStyle baseStyle, float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        var result = new TextLayout();
        new Builder(result, spans, baseSize, baseStyle, maxWidth, lineSpacing, measurer).Run();
        return result;
    }

    private sealed class Builder
    {
        private readonly TextLayout result;
        private readonly IReadOnlyList<TextSpan> spans;
        private readonly float baseSize;
        private readonly FontStyle baseStyle;
        private readonly float maxWidth;
        private readonly float lineSpacing;
        private readonly ITextMeasurer measurer;
        private readonly bool wrap;
        /// <summary>
        /// The size each span is drawn at; parentSizes holds the size before script shrinking,
        /// which sets line height and script shift.
        /// </summary>
        private readonly float[] sizes;
        private readonly float[] parentSizes;

        private readonly List<Atom> line = new();
        private float lineWidth;
        /// <summary>
        /// May hold pieces of several spans, so a change of style inside a word does not allow a
        /// line break there.
        /// </summary>
        private readonly List<Atom> word = new();
        private float wordWidth;
        /// <summary>
        /// Held back until the next word shows whether they stay on this line or vanish at a break.
        /// </summary>
        private readonly List<Atom> spaces = new();
        private float spacesWidth;
        private float top;

        public Builder(TextLayout result, IReadOnlyList<TextSpan> spans, float baseSize, FontStyle baseStyle, float maxWidth, float lineSpacing, ITextMeasurer measurer)
        {
            this.result = result;
            this.spans = spans;
            this.baseSize = baseSize;
            this.baseStyle = baseStyle;
            this.maxWidth = maxWidth;
            this.lineSpacing = lineSpacing;
            this.measurer = measurer;
            // An infinite width means that only line breaks in the text end a line.
            wrap = float.IsFinite(maxWidth);
            sizes = new float[spans.Count];
            parentSizes = new float[spans.Count];
            for (int i = 0; i < spans.Count; i++)
            {
                var s = spans[i];
                float size = (s.Size ?? baseSize) * s.SizeScale;
                parentSizes[i] = size;
                // Each level shrinks again: from 20, depth 1 gives 13 and depth 2 gives 8.45.
                sizes[i] = s.ScriptDepth == 0 ? size : size * MathF.Pow(ScriptScale, s.ScriptDepth);
            }
        }

        /// <summary>
        /// Styles are combined, so a span can add to the base style but not take from it.
        /// </summary>
        private FontStyle StyleOf(int span) => baseStyle | spans[span].Style;

        private Atom Measure(int span, string text, bool isSpace) =>
            new(span, text, measurer.MeasureWidth(text, sizes[span], StyleOf(span)), isSpace);

        public void Run()
        {
            for (int s = 0; s < spans.Count; s++)
            {
                var text = spans[s].Text;
                int i = 0;
                while (i < text.Length)
                {
                    char c = text[i];
                    // Skipped, so a carriage return and line feed pair makes one break.
                    if (c == '\r') { i++; continue; }
                    if (c == '\n')
                    {
                        // The word goes in first, with the spaces before it; spaces after it are
                        // then dropped. EndLine runs even with nothing on the line, which keeps
                        // blank lines.
                        CommitWord();
                        spaces.Clear();
                        spacesWidth = 0f;
                        EndLine();
                        i++;
                        continue;
                    }
                    int j = i;
                    bool space = c == ' ' || c == '\t';
                    while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                    // A tab is measured and drawn as one space.
                    var atom = Measure(s, text[i..j].Replace('\t', ' '), space);
                    if (space)
                    {
                        CommitWord();
                        spaces.Add(atom);
                        spacesWidth += atom.Width;
                    }
                    else
                    {
                        word.Add(atom);
                        wordWidth += atom.Width;
                    }
                    i = j;
                }
            }
            CommitWord();
            // Text ending in a line break gets a last, empty line, while empty text gets no lines
            // and a height of 0.
            if (line.Count > 0 || result.lines.Count > 0 || spaces.Count > 0)
            {
                foreach (var a in spaces) Append(a);
                EndLine();
            }
            float width = 0f;
            foreach (var l in result.lines) width = MathF.Max(width, l.Width);
            result.Width = width;
            result.Height = top;
        }

        private void CommitWord()
        {
            if (word.Count == 0) return;
            // With a limit of 100, a line of 60, a space of 5 and a word of 40 make 105, so the
            // word moves down and the space is dropped. The 0.01 absorbs rounding in the summed
            // widths, and an empty line never wraps, which would leave a blank line above the
            // word.
            if (wrap && line.Count > 0 && lineWidth + spacesWidth + wordWidth > maxWidth + 0.01f)
            {
                EndLine();
            }
            else
            {
                // Also reached on an empty line, so spaces that indent a line are kept.
                foreach (var a in spaces) Append(a);
            }
            spaces.Clear();
            spacesWidth = 0f;

            if (wrap && wordWidth > maxWidth + 0.01f) BreakWord();
            else foreach (var a in word) Append(a);
            word.Clear();
            wordWidth = 0f;
        }

        /// <summary>A word wider than the line: as many letters per line as fit, at least one.</summary>
        private void BreakWord()
        {
            foreach (var a in word)
            {
                // Walks text elements rather than chars, so surrogate pairs and combining marks
                // are not torn apart.
                var e = StringInfo.GetTextElementEnumerator(a.Text);
                while (e.MoveNext())
                {
                    var piece = Measure(a.Span, e.GetTextElement(), false);
                    // The count test lets one letter through however narrow the line is. With
                    // letters 10 wide and a limit of 25, "abcde" becomes "ab", "cd" and "e"; the
                    // last piece stays on the open line, where the next word may follow.
                    if (line.Count > 0 && lineWidth + piece.Width > maxWidth + 0.01f) EndLine();
                    Append(piece);
                }
            }
        }

        private void Append(Atom a)
        {
            line.Add(a);
            lineWidth += a.Width;
        }

        private void EndLine()
        {
            var l = new TextLine { Top = top };
            float maxSize = 0f;
            // Uses the sizes before shrinking, so a line of only raised text is as tall as normal
            // text.
            foreach (var a in line) maxSize = MathF.Max(maxSize, parentSizes[a.Span]);
            // A blank line has no pieces to measure and takes the base size.
            if (line.Count == 0) maxSize = baseSize;
            float baseline = Ascent * maxSize;
            var text = new StringBuilder();
            float x = 0f;
            for (int i = 0; i < line.Count;)
            {
                int span = line[i].Span;
                text.Clear();
                float w = 0f;
                int j = i;
                // Joins neighbouring pieces of one span into a single run, so that they are drawn
                // in one call.
                while (j < line.Count && line[j].Span == span)
                {
                    text.Append(line[j].Text);
                    w += line[j].Width;
                    j++;
                }
                var s = spans[span];
                float size = sizes[span];
                // Finds the top that puts the run's own baseline in place. In a line of size 20
                // with its baseline at 16, a superscript of 13 starts at 16 - 7 - 10.4 = -1.4,
                // slightly above the line, and a subscript at 16 + 3 - 10.4 = 8.6.
                float runTop = s.Script switch
                {
                    TextScript.Superscript => baseline - SuperRaise * parentSizes[span] - Ascent * size,
                    TextScript.Subscript => baseline + SubDrop * parentSizes[span] - Ascent * size,
                    _ => baseline - Ascent * size,
                };
                l.runs.Add(new TextRun(text.ToString(), x, runTop, w, size, StyleOf(span), s.Color));
                x += w;
                i = j;
            }
            // Trailing spaces do not count towards the width used for alignment.
            float trailing = 0f;
            for (int i = line.Count - 1; i >= 0 && line[i].IsSpace; i--) trailing += line[i].Width;
            // Only the line's width shrinks; the last run keeps its spaces in its text and width.
            l.Width = x - trailing;
            // Run tops do not depend on the spacing, so a factor above 1 adds its room below the
            // text, under the last line too.
            l.Height = measurer.LineHeight(maxSize) * lineSpacing;
            top += l.Height;
            result.lines.Add(l);
            // Clears only the open line: the pending word and spaces belong to the callers, and
            // CommitWord still needs its word after this call.
            line.Clear();
            lineWidth = 0f;
        }
    }
}
