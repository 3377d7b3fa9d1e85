/*
 * Turns a pattern into a finished question while the object is being constructed: the constructor
 * sets a default instruction and calls Build, which tests the pattern for its marks in a fixed
 * order and hands it to one branch. Text passes through three stages: placeholders are filled, the
 * filled text is worked out by Evaluate or EvaluateInteger, and Refine then rewrites it for
 * reading, a form the evaluator is not given. The branches leave their results in the public
 * fields. A failed pattern throws nothing: Fail clears Valid while the text fields may still hold
 * partial results, so readers must check Valid first.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// The older question maker: a pattern in which each x stands for a digit becomes an instruction line, a
/// question and its answer. A pattern may ask to work out arithmetic ("xx+x"), continue a sequence
/// ("x:x:x"), take a percentage ("x%xx"), solve for x ("x+x=xx"), add fractions ("x/x+x/x") or pick the
/// larger or smaller number ("x,x<>x,x"). The arithmetic is worked out by <see cref="ArithmeticEvaluator"/>
/// alone. A pattern that cannot give a sound question leaves <see cref="Valid"/> false and logs one line.
/// </summary>
public sealed class Expression
{
    // An equation whose drawn numbers keep repeating never leaves a single x to find; it is not drawn forever.
    private const int MaxEquationDraws = 100;

    /// <summary>
    /// Numbers are written and read with "." whatever the machine's culture, because the
    /// evaluator's text needs it; the decimal comma is put in by explicit replacement.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// "." and "," are absent: NumbersOnly turns these marks into commas and splits there, so
    /// decimals must carry "." when they reach it.
    /// </summary>
    private static readonly char[] NumberBreaks = ['+', '-', '*', '÷', '(', ')', '√', '^', '/', '='];
    /// <summary>
    /// "÷" is left out because a division is built to come out exact, and turning it round would
    /// lose that.
    /// </summary>
    private static readonly char[] SwapOperators = ['+', '-', '*'];

    public string statement = "";
    public string question = "";
    public string answer = "";
    /// <summary>A second accepted answer: the decimal form of a fraction.</summary>
    public string? alternateAnswer;
    /// <summary>The two sides of an equation pattern.</summary>
    public string[] equation = [];
    /// <summary>
    /// Filled only by a fraction pattern; fractionsOperators[i] stands between fractions[i] and
    /// fractions[i + 1], so it is one shorter than this array when there is any fraction.
    /// </summary>
    public Fraction[] fractions = [];
    public Fraction fractionAnswer;
    public string[] fractionsOperators = [];
    /// <summary>
    /// "/" is not among them, so splitting a fraction pattern at these signs keeps "3/5" in one
    /// piece.
    /// </summary>
    public readonly char[] _operators = ['+', '-', '*', '÷'];

    private readonly IRandomSource random;
    /// <summary>
    /// The pattern as given, kept for the log line; Build alters its own copy on the way.
    /// </summary>
    private readonly string pattern;

    /// <summary>False when the pattern could not be worked out; the reason went to the log.</summary>
    public bool Valid { get; private set; } = true;

    public Expression(string pattern) : this(pattern, GameRandom.Source)
    {
    }

    /// <summary>
    /// All the work happens here, so the fields are settled once the constructor returns. A null
    /// pattern is treated as an empty one.
    /// </summary>
    public Expression(string? pattern, IRandomSource random)
    {
        this.random = random;
        this.pattern = pattern ?? "";
        // The default instruction for plain arithmetic; it must be set before Build, since the
        // other branches overwrite it.
        statement = "Resolva a seguinte operação:";
        Build(this.pattern);
    }

    /// <summary>The question as one line, powers written with "^", followed by the second answer when there is one.</summary>
    public string expression
    {
        // Reading this also changes question: its <sup> tags are replaced by "^" for good.
        // TryEquation reads it while counting unknowns, so an equation with a power already has
        // "^" when construction ends.
        get
        {
            if (question.Contains("<sup>", StringComparison.Ordinal)) question = question.Replace("<sup>", "^", StringComparison.Ordinal).Replace("</sup>", "", StringComparison.Ordinal);
            return alternateAnswer is null ? question : question + " or " + alternateAnswer;
        }
    }

    /// <summary>
    /// The order of the tests decides the kind: ":" before "%", then "=", then "/", then a
    /// comparison, and plain arithmetic for what is left. Commas and "+-" are settled first, so
    /// each kind receives a pattern without them.
    /// </summary>
    private void Build(string source)
    {
        if (source.Contains("2+2", StringComparison.Ordinal))
        {
            question = source;
            answer = "4";
            return;
        }
        // One draw covers all commas: "x,x<>x,x" becomes either "x.x<>x.x" or "xx<>xx", so the
        // numbers of a question are decimal together or whole together. RandomX turns the dots
        // back into commas.
        if (source.Contains(',', StringComparison.Ordinal)) source = source.Replace(",", RandomBoolean() ? "." : "", StringComparison.Ordinal);
        if (source.Contains("+-", StringComparison.Ordinal)) source = RandomOperator(source);

        if (source.Contains(':', StringComparison.Ordinal))
        {
            Sequences(source);
            return;
        }
        if (source.Contains('%', StringComparison.Ordinal))
        {
            Percentage(source);
            return;
        }
        // The evaluator gets an explicit multiplication sign; Refine takes it out again, so
        // "x(x+x)" still reads as 3(4+5).
        source = source.Replace("x(", "x*(", StringComparison.Ordinal).Replace(")x", ")*x", StringComparison.Ordinal);
        if (source.Contains('=', StringComparison.Ordinal))
        {
            equation = source.Split('=');
            LinearEquationWithVariable();
            return;
        }

        // The digit 0 is allowed here, while equations fill with a minimum of 1.
        question = CharsToRandomNumbers(source, 0);
        if (source.Contains('/', StringComparison.Ordinal))
        {
            Fractions();
            return;
        }
        // A filled power carries <sup> tags, whose angle brackets would otherwise pass for a
        // comparison sign.
        if ((question.Contains('>', StringComparison.Ordinal) || question.Contains('<', StringComparison.Ordinal)) && !question.Contains("<sup", StringComparison.Ordinal))
        {
            BiggerOrLesserThan();
            return;
        }

        // Half the time a sum of exactly two plain numbers is turned round, which for a difference
        // may give a negative answer: 5-3 becomes 3-5, answer -2. The swap must precede the
        // evaluation. Longer expressions split into more than two parts, or into parts that are
        // not numbers, and stay as they are.
        if (question.IndexOfAny(SwapOperators) >= 0 && RandomBoolean())
        {
            var parts = question.Split(SwapOperators);
            if (parts.Length == 2 && IsNumber(parts[0]) && IsNumber(parts[1]))
            {
                char op = question.Contains('*', StringComparison.Ordinal) ? '*' : question.Contains('+', StringComparison.Ordinal) ? '+' : '-';
                question = parts[1] + op + parts[0];
            }
        }
        question = question.Replace(",,", ",", StringComparison.Ordinal);
        // Worked out before Refine, which replaces "*" by "×" and drops "^", both of which the
        // calculation needs.
        answer = DecimalText(Evaluate(question));
        question = Refine(question);
    }

    /// <summary>
    /// Only the number of parts and the length of the first one matter. For "x:x:x" the start is 0
    /// to 8 and the step 1 to 4: start 5 and step 3 show 5, 8, 11 and the answer is 14. A first
    /// part of two characters raises the highest start to 17.
    /// </summary>
    private void Sequences(string source)
    {
        statement = "Qual é o próximo número da sequência?";
        var parts = source.Split(':');
        int shown = parts.Length, firstLength = parts[0].Length;
        int step = Draw(1, 4);
        int start = Draw(0, 9 * firstLength - 1);
        var numbers = new string[shown];
        for (int i = 0; i < shown; i++) numbers[i] = (start + i * step).ToString(Inv);
        answer = (start + shown * step).ToString(Inv);
        question = string.Join("   ", numbers);
    }

    /// <summary>
    /// Each x becomes a zero behind a drawn leading digit, so a side has one digit more than it has
    /// x. "x%xx" may give 30 and 700: "30% de 700?", answer 210.
    /// </summary>
    private void Percentage(string source)
    {
        statement = "Quanto é";
        var parts = source.Split('%');
        var values = new long[2];
        for (int i = 0; i < 2; i++)
        {
            var digits = Draw(1, 9).ToString(Inv) + parts[i].Replace("x", "0", StringComparison.Ordinal);
            // Only bare digits pass, so a "." left from a comma fails the pattern, as does a value
            // beyond the int range.
            if (!long.TryParse(digits, NumberStyles.None, Inv, out values[i]) || values[i] > int.MaxValue)
            {
                Fail("has a percentage that is not made of digits");
                return;
            }
        }
        question = values[0].ToString(Inv) + "% de " + values[1].ToString(Inv) + "?";
        // Decimal arithmetic keeps the hundredths exact, and the format drops trailing zeros: 30%
        // of 205 gives "61,5".
        answer = (values[0] * (decimal)values[1] / 100m).ToString("0.############", Inv).Replace('.', ',');
    }

    /// <summary>
    /// Draws whole equations until one has a single unknown. Some patterns never get there: "x=x"
    /// always fills both sides with the same number, so both turn into x, and it fails after the
    /// last draw. A failure inside a draw ends the loop early, and Fail ignores the second reason.
    /// </summary>
    private void LinearEquationWithVariable()
    {
        statement = "Encontre o valor de x?";
        for (int draw = 0; draw < MaxEquationDraws && Valid; draw++)
            if (TryEquation()) return;
        Fail($"gave no equation with a single unknown in {MaxEquationDraws} draws");
    }

    // One draw of the equation; false when the unknown would stand in more than one place.
    private bool TryEquation()
    {
        // The side called left is filled freely and its value v fixes the other side, which is
        // then built to equal it. The random swap lets either side of the pattern play that part;
        // the sides return to their places when question is joined.
        string left = equation[0], right = equation.Length > 1 ? equation[1] : "";
        bool swapped = RandomBoolean();
        if (swapped) (left, right) = (right, left);
        left = CharsToRandomNumbers(left, 1);
        float v = Evaluate(left);
        string vText = FloatText(v);

        // A side of nothing but x is simply the result, however many x it has: "3+5" against "xx"
        // gives 8.
        if (right.Length == 0 || right.All(c => c == 'x'))
        {
            right = vText;
        }
        else if (!right.Contains('+', StringComparison.Ordinal) && !right.Contains('-', StringComparison.Ordinal))
        {
            // A side without a sum or difference is filled on its own and then balanced: with v =
            // 7, "x*x" drawn as 2*5 gives 10 and becomes "2*5-3".
            right = CharsToRandomNumbers(right, 1);
            float filled = Evaluate(right);
            if (filled > v) right += "-" + FloatText(filled - v);
            else if (filled < v) right += "+" + FloatText(v - filled);
        }
        else if (v <= 2)
        {
            // Splitting v draws a part from 1 to v - 2, which needs a whole v of at least 3;
            // smaller values stand alone.
            right = vText;
        }
        else if (right.Contains('+', StringComparison.Ordinal))
        {
            if (right.Contains('.', StringComparison.Ordinal))
            {
                // A decimal side is split at a random point, both parts written with two decimals:
                // 4.6 may become "1.35+3.25".
                float part = MathF.Round(NextFloat(v, 0), 2);
                right = part.ToString("F2", Inv) + "+" + (v - part).ToString("F2", Inv);
            }
            else
            {
                // Only the "+" of the pattern survives here, not its number of digits: v = 47 with
                // r = 12 gives "35+12".
                int r = Draw(1, (int)v - 2);
                right = FloatText(v - r) + "+" + r.ToString(Inv);
            }
        }
        else
        {
            // The difference is built upwards from v, so it cannot go negative for a positive v: v
            // = 8 with r = 5 gives "13-5".
            int r = Draw(1, 9 * vText.Length - 1);
            right = FloatText(v + r) + "-" + r.ToString(Inv);
        }
        // True ends the drawing; it does not mean an equation was made, as Valid tells.
        if (!Valid) return true;

        question = swapped ? right + "=" + left : left + "=" + right;
        // Tags go first and decimal commas become dots, because NumbersOnly splits at commas and
        // would tear 1,35 apart. The filter drops empty pieces and words such as "sqrt".
        var numbers = NumbersOnly(question.Replace("<sup>", "", StringComparison.Ordinal).Replace("</sup>", "", StringComparison.Ordinal).Replace(',', '.'))
            .Where(IsNumber).ToArray();
        if (numbers.Length < 2) return false;
        // The last number is never chosen, so in "35+12=47" only 35 or 12 can become the unknown.
        var unknown = numbers[Draw(0, numbers.Length - 2)];
        answer = unknown.Replace('.', ',');
        // The replacement hits every equal number, so "4+4=8" would become "x+x=8"; the count
        // below then rejects the draw. Commas become dots first so that a decimal unknown matches
        // its own text.
        question = Refine(WholeNumber(unknown).Replace(question.Replace(',', '.'), "x"));
        return expression.Count(c => c == 'x') < 2;
    }

    /// <summary>
    /// Takes only the numerators and operators from the filled pattern and gives all fractions one
    /// drawn denominator. "3/5+2/7" with a denominator of 4 becomes "3/4+2/4", answer 5/4 with 1,25
    /// accepted too.
    /// </summary>
    private void Fractions()
    {
        statement = "Reduza à forma mais simples:";
        var pieces = new List<string>();
        var operators = new List<string>();
        var piece = new StringBuilder();
        string? pending = null;
        foreach (char c in question)
        {
            // An operator waits in pending until the next piece ends, so a leading sign is
            // dropped, and of several signs in a row only the last is kept.
            if (Array.IndexOf(_operators, c) < 0)
            {
                piece.Append(c);
                continue;
            }
            if (piece.Length > 0)
            {
                if (pending is not null && pieces.Count > 0) operators.Add(pending);
                pieces.Add(piece.ToString());
                piece.Clear();
            }
            pending = c.ToString();
        }
        if (piece.Length > 0)
        {
            if (pending is not null && pieces.Count > 0) operators.Add(pending);
            pieces.Add(piece.ToString());
        }

        int d = random.Range(1, 9);
        var numerators = new int[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var numerator = pieces[i].Split('/')[0];
            if (!int.TryParse(numerator, NumberStyles.None, Inv, out numerators[i]))
            {
                Fail("has a fraction whose numerator is not a whole number");
                return;
            }
            // A zero numerator is raised to 1, so no term of the question is empty.
            if (numerators[i] == 0) numerators[i] = 1;
        }
        fractions = numerators.Select(n => new Fraction(n, d)).ToArray();
        fractionsOperators = [.. operators];

        // Reads fractionsOperators at the moment of the call, so it must be called again after the
        // operators change.
        string Joined(bool withDenominator)
        {
            var text = new StringBuilder();
            for (int i = 0; i < numerators.Length; i++)
            {
                text.Append(numerators[i].ToString(Inv));
                if (withDenominator) text.Append('/').Append(d.ToString(Inv));
                if (i < fractionsOperators.Length) text.Append(fractionsOperators[i]);
            }
            return text.ToString();
        }

        question = Joined(true);
        int sum = EvaluateInteger(Joined(false));
        // EvaluateInteger also returns 0 when it fails, so Valid separates a real zero from a
        // failure.
        if (sum == 0 && Valid)
        {
            // A sum of nothing asks nothing: every difference becomes a sum.
            fractionsOperators = fractionsOperators.Select(o => o.Replace("-", "+", StringComparison.Ordinal)).ToArray();
            question = Joined(true);
            sum = EvaluateInteger(Joined(false));
        }
        if (sum == d)
        {
            answer = "1";
            return;
        }
        answer = sum.ToString(Inv) + "/" + d.ToString(Inv);
        fractionAnswer = new Fraction(sum, d);
        // Rounded to two decimals and stripped of trailing zeros, then of a bare comma: 5/4 gives
        // "1,25", 2/3 gives "0,67", and 6/3 goes from "2,00" to "2". Without a comma left, the
        // whole number replaces the fraction as the answer.
        var decimalForm = ((double)sum / d).ToString("F2", Inv).Replace('.', ',').TrimEnd('0').TrimEnd(',');
        if (decimalForm.Contains(',', StringComparison.Ordinal))
        {
            alternateAnswer = decimalForm;
        }
        else
        {
            answer = decimalForm;
            alternateAnswer = null;
        }
    }

    private void BiggerOrLesserThan()
    {
        // "<>" leaves the direction to chance; a pattern with a single sign fixes it.
        if (question.Contains("<>", StringComparison.Ordinal)) question = question.Replace("<>", RandomBoolean() ? ">" : "<", StringComparison.Ordinal);
        bool bigger = question.Contains('>', StringComparison.Ordinal);
        statement = bigger ? "Qual número é o maior?" : "Qual número é o menor?";
        var numbers = question.Split(bigger ? '>' : '<').Select(n => n.Trim()).ToArray();
        string? best = null;
        double bestValue = 0;
        foreach (var number in numbers)
        {
            if (!TryParseNumber(number, out double value))
            {
                Fail("compares something that is not a number");
                return;
            }
            // The comparison is strict, so of equal numbers the first is kept. The answer is the
            // number as written, comma included: "4,7>2,5" gives 4,7.
            if (best is null || (bigger ? value > bestValue : value < bestValue)) (best, bestValue) = (number, value);
        }
        answer = best ?? "";
        question = string.Join("   ", numbers);
    }

    /// <summary>The placeholders filled: a root over its run of x, a division that comes out exact, squares, then every other x.</summary>
    internal string CharsToRandomNumbers(string source, int minimum)
    {
        // The special groups must be filled before the general pass, which would turn their x into
        // unrelated digits. Only the first root and the first division are treated this way: "√xx"
        // may become "sqrt(49)".
        int root = source.IndexOf('√', StringComparison.Ordinal);
        if (root >= 0 && root + 1 < source.Length && source[root + 1] == 'x')
        {
            var run = SubstringForward(source, root);
            source = source[..root] + PerfectSquares(run) + source[(root + run.Length)..];
        }

        int divide = source.IndexOf('÷', StringComparison.Ordinal);
        if (divide >= 0)
        {
            var before = SubstringBackward(source, divide);
            var after = SubstringForward(source, divide);
            // The text after includes the sign itself, so a length above 1 means at least one x
            // follows it.
            if (before.Length > 0 && after.Length > 1)
            {
                int start = divide - before.Length;
                // The minimum of 1 keeps the divisor from being zero. "xx÷x" drawn as 47÷6 becomes
                // "282÷6".
                source = source[..start] + Division(RandomX(before + after, 1)) + source[(start + before.Length + after.Length)..];
            }
        }

        // Each round replaces one "x^2" by text without an x, so the search runs out.
        for (int square = source.IndexOf("x^2", StringComparison.Ordinal); square >= 0;
             square = source.IndexOf("x^2", StringComparison.Ordinal))
            source = source[..square] + Exponential(RandomX("x^2", 0)) + source[(square + 3)..];

        return RandomX(source, minimum);
    }

    /// <summary>Every x becomes a digit from the minimum to 8, never the same as the digit just before it.</summary>
    internal string RandomX(string source, int minimum)
    {
        // Callers may pass any minimum; the range is held to 0 to 8, and at 8 every digit is 8, as
        // no other is left.
        minimum = Math.Clamp(minimum, 0, 8);
        var text = source.ToCharArray();
        int previous = -1;
        foreach (int index in AllIndexesOf(source, "x"))
        {
            // One draw over the digits that differ from the previous one, so the choice always ends.
            bool skip = previous >= minimum && minimum < 8;
            // The range is one shorter when a digit is barred, and draws from the barred one
            // upwards move up by one. With minimum 1 and previous 3, a draw of 2 stays 2, 3
            // becomes 4 and 7 becomes 8. The bar reaches across operators, so "x+x" never gets the
            // same digit twice.
            int digit = Draw(minimum, skip ? 7 : 8);
            if (skip && digit >= previous) digit++;
            text[index] = (char)('0' + digit);
            previous = digit;
        }
        // Leading zeros are removed from whole numbers, so "07+5" becomes "7+5". Dots stand in for
        // commas meanwhile, keeping 0,7 in one piece that does not parse as an integer and so
        // stays unchanged.
        var filled = new string(text).Replace(',', '.');
        foreach (var piece in NumbersOnly(filled).Distinct())
            if (piece.Length > 1 && int.TryParse(piece, NumberStyles.None, Inv, out int whole))
                filled = WholeNumber(piece).Replace(filled, whole.ToString(Inv));
        return filled.Replace('.', ',');
    }

    /// <summary>
    /// Each "+-" gets its own draw, so "x+-x+-x" can mix signs, as in "x+x-x".
    /// </summary>
    internal string RandomOperator(string source)
    {
        var parts = source.Split("+-");
        var joined = new StringBuilder(parts[0]);
        for (int i = 1; i < parts.Length; i++) joined.Append(RandomBoolean() ? '+' : '-').Append(parts[i]);
        return joined.ToString();
    }

    /// <summary>The root of a perfect square with at most as many digits as the run of x under the sign.</summary>
    internal string PerfectSquares(string source)
    {
        // The candidates are the squares of 2 to 32, that is 4 to 1024. One x allows 4 or 9, two x
        // anything from 4 to 81; with no digits at all the result is 4.
        int digits = source.Count(c => c != '√');
        var squares = Enumerable.Range(2, 31).Select(n => n * n).Where(n => IntLength(n) <= digits).ToArray();
        int square = squares.Length == 0 ? 4 : squares[Draw(0, squares.Length - 1)];
        return "sqrt(" + square.ToString(Inv) + ")";
    }

    /// <summary>"a÷b" becomes the product of a and b divided by b, so the division is exact with a as its quotient.</summary>
    internal string Division(string source)
    {
        int sign = source.IndexOf('÷', StringComparison.Ordinal);
        string quotient = source[..sign], divisor = source[(sign + 1)..];
        string product = EvaluateInteger(source.Replace('÷', '*')).ToString(Inv);
        Log.Info(product + " ÷ " + divisor + " = " + quotient);
        return product + "÷" + divisor;
    }

    /// <summary>"b^2" as a raised power, half of the time turned round into "2^b".</summary>
    internal string Exponential(string source)
    {
        // Both marks are written on purpose: Evaluate drops the tags and calculates with "^",
        // while Refine drops "^" and leaves the tags for display. 7^2 turned round is 2^7, worth
        // 128.
        var parts = source.Split('^');
        string powerBase = parts[0], exponent = parts.Length > 1 ? parts[1] : "";
        if (RandomBoolean()) (powerBase, exponent) = (exponent, powerBase);
        return powerBase + "^<sup>" + exponent + "</sup>";
    }

    /// <summary>The text worked out as a number; a text that cannot be read gives 0 and marks the pattern unusable.</summary>
    internal float Evaluate(string source)
    {
        var text = source.Replace("<sup>", "", StringComparison.Ordinal).Replace("</sup>", "", StringComparison.Ordinal).Replace(',', '.');
        // The one closing bracket goes at the very end, so a bare root sign covers all the text
        // after it.
        if (text.Contains('√', StringComparison.Ordinal)) text = text.Replace("√", "sqrt(", StringComparison.Ordinal) + ")";
        text = text.Replace('÷', '/');
        if (ArithmeticEvaluator.TryEvaluate(text, out float value)) return value;
        Fail($"gave \"{source}\", which cannot be worked out");
        return 0f;
    }

    private int EvaluateInteger(string source)
    {
        if (ArithmeticEvaluator.TryEvaluateInteger(source.Replace('÷', '/'), out int value)) return value;
        Fail($"gave \"{source}\", which cannot be worked out");
        return 0;
    }

    /// <summary>The question as the student reads it: decimal commas, × for *, raised powers and the root sign.</summary>
    internal static string Refine(string source)
    {
        // "*(" and ")*" must go before "*" becomes "×", or they would no longer match.
        // "sqrt(49)+3*2" ends as "√49+3×2".
        var text = source.Replace('.', ',').Replace("*(", "(", StringComparison.Ordinal).Replace(")*", ")", StringComparison.Ordinal).Replace('*', '×').Replace("^", "", StringComparison.Ordinal)
            .Replace("sqrt(", "√", StringComparison.Ordinal);
        int root = text.IndexOf('√', StringComparison.Ordinal);
        if (root >= 0)
        {
            // The bracket opened by "sqrt(" went with the root sign, so its partner is removed
            // too, for the first root only.
            int close = text.AsSpan(root).IndexOf(')');
            if (close >= 0) text = text.Remove(root + close, 1);
        }
        return text;
    }

    /// <summary>
    /// Pieces may be empty where marks meet or stand at an end: "(3+4)*2" gives "", "3", "4", "",
    /// "2". Callers filter them or test their length.
    /// </summary>
    internal static string[] NumbersOnly(string source)
    {
        var text = new StringBuilder(source);
        for (int i = 0; i < text.Length; i++)
            if (Array.IndexOf(NumberBreaks, text[i]) >= 0) text[i] = ',';
        return text.ToString().Split(',');
    }

    /// <summary>The character at <paramref name="starting"/> and the run of x right after it.</summary>
    internal static string SubstringForward(string source, int starting)
    {
        int end = starting + 1;
        while (end < source.Length && source[end] == 'x') end++;
        return source[starting..end];
    }

    /// <summary>The run of x that ends just before <paramref name="ending"/>.</summary>
    internal static string SubstringBackward(string source, int ending)
    {
        int start = ending;
        while (start > 0 && source[start - 1] == 'x') start--;
        return source[start..ending];
    }

    /// <summary>
    /// Positions come in ascending order without overlaps; RandomX relies on the order to know the
    /// previous digit.
    /// </summary>
    internal static int[] AllIndexesOf(string str, string value)
    {
        // An empty text would be found at the same position again and again, and the loop would
        // not end.
        if (string.IsNullOrEmpty(value)) throw new ArgumentException("the string to find may not be empty", nameof(value));
        var indexes = new List<int>();
        for (int index = str.IndexOf(value, StringComparison.Ordinal); index >= 0;
             index = str.IndexOf(value, index + value.Length, StringComparison.Ordinal))
            indexes.Add(index);
        return [.. indexes];
    }

    internal static int IntLength(int i)
    {
        // A minus sign would be counted as a digit.
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        return i.ToString(Inv).Length;
    }

    /// <summary>
    /// Note the order of the arguments: the maximum comes first.
    /// </summary>
    internal float NextFloat(float maxValue, float minValue) => (maxValue - minValue) * random.Value + minValue;

    internal bool RandomBoolean() => random.Range(0, 2) == 1;

    /// <summary>
    /// Both bounds are inclusive here, hence the added 1 for Range, whose upper bound is not.
    /// </summary>
    private int Draw(int min, int max) => random.Range(min, max + 1);

    private void Fail(string reason)
    {
        // Only the first reason is logged; work that carries on after a failure may well fail
        // again.
        if (!Valid) return;
        Valid = false;
        Log.Warning($"The question pattern \"{pattern}\" {reason}; it makes no question.");
    }

    // A number standing on its own: not part of a longer number or decimal.
    private static Regex WholeNumber(string number) =>
        new(@"(?<![\d.,])" + Regex.Escape(number) + @"(?![\d.,])", RegexOptions.CultureInvariant);

    private static bool IsNumber(string text) => TryParseNumber(text, out _);

    /// <summary>
    /// Takes a comma or a dot as the decimal mark and a leading sign, but no spaces, exponents or
    /// thousands separators.
    /// </summary>
    private static bool TryParseNumber(string text, out double value) =>
        double.TryParse(text.Replace(',', '.'), NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, Inv, out value);

    /// <summary>
    /// Keeps the dot, for text that goes on to be split, matched or evaluated; DecimalText is for
    /// answers.
    /// </summary>
    private static string FloatText(float value) => value.ToString(Inv);

    private static string DecimalText(float value) => FloatText(value).Replace('.', ',');
}
