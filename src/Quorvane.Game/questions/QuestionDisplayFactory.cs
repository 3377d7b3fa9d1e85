using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// Builds the question panel and the stacked fraction widget from the UI toolkit, with their parts wired as
/// <see cref="QuestionDialogBox"/>, <see cref="FractionsText"/> and <see cref="FractionText"/> expect them.
/// Call inside a build step; the hooks run once every part stands.
/// </summary>
public static class QuestionDisplayFactory
{
    public static readonly Color Highlight = new(1f, 1f, 0f);
    public static readonly Color PanelColor = new(0.07f, 0.08f, 0.14f, 0.92f);

    /// <summary>
    /// A panel filling its parent: the plain view "Question", and the fraction view "Fractions Question" with
    /// the row "Fractions" below it. It starts transparent until a question is given.
    /// </summary>
    public static QuestionDialogBox Panel(Transform parent, float fontSize = 26f)
    {
        var background = UiFactory.Panel(parent, "Question Dialog Box", PanelColor);
        var group = background.GameObject.AddComponent<CanvasGroup>();
        var column = background.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16f, 16f, 12f, 12f);
        column.Spacing = 8f;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.MiddleCenter;

        var plain = UiFactory.Text(background.Transform, "Question", "", fontSize, TextAnchor.MiddleCenter);
        var words = UiFactory.Text(background.Transform, "Fractions Question", "", fontSize, TextAnchor.MiddleCenter);

        var rowRect = UiFactory.Rect("Fractions", background.Transform);
        var row = rowRect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var fractions = rowRect.GameObject.AddComponent<FractionsText>();
        fractions._fractionText = Widget(rowRect, fontSize, withSignAndOperator: true);

        return background.GameObject.AddComponent<QuestionDialogBox>(box =>
        {
            box.canvasGroup = group;
            box.questionText = plain;
            box.fractionsQuestion = words;
            box.fractionsText = fractions;
        });
    }

    /// <summary>
    /// A stacked fraction "Fraction": "Sign", then "Numerator" over a bar over "Denominator", then "Operator".
    /// The answer card face leaves out the sign and the operator.
    /// </summary>
    public static FractionText Widget(Transform parent, float fontSize = 26f, bool withSignAndOperator = true)
    {
        var root = UiFactory.Rect("Fraction", parent);
        var line = root.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 6f;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;
        line.ChildAlignment = TextAnchor.MiddleCenter;

        var sign = withSignAndOperator ? Part(root, "Sign", fontSize) : null;
        var stack = UiFactory.Rect("Stack", root);
        var column = stack.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2f;
        column.ChildForceExpandHeight = false;
        // As wide as its longer number: the bar fills the stack, but the stack does not ask for spare room.
        stack.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 0f;
        var numerator = Part(stack, "Numerator", fontSize);
        var bar = UiFactory.Image(stack, "Bar", Highlight);
        bar.RaycastTarget = false;
        bar.GameObject.AddComponent<LayoutElement>().PreferredHeight = MathF.Max(2f, fontSize / 12f);
        var denominator = Part(stack, "Denominator", fontSize);
        var op = withSignAndOperator ? Part(root, "Operator", fontSize) : null;

        return root.GameObject.AddComponent<FractionText>(f =>
        {
            f._numerator = numerator;
            f._denominator = denominator;
            f._sign = sign;
            f._operator = op;
        });
    }

    private static Text Part(Transform parent, string name, float fontSize)
    {
        var text = UiFactory.Text(parent, name, "", fontSize, TextAnchor.MiddleCenter, Highlight);
        text.Wrap = false;
        return text;
    }
}
