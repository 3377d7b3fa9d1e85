using System.Globalization;

namespace Quorvane.Platform;

/// <summary>
/// Works out an arithmetic text: numbers with "." decimals, + - * / and ^ (power), sqrt( ... ), parentheses
/// and unary signs. It knows nothing else (no names, no calls but sqrt), nests at most
/// <see cref="MaxDepth"/> levels and reads every character once, so no text can make it run long. A text it
/// cannot read, or a result that is not a finite number (a division by zero, the root of a negative), fails
/// and gives 0.
/// </summary>
public static class ArithmeticEvaluator
{
    public const int MaxDepth = 64;

    public static bool TryEvaluate(string? text, out float value)
    {
        bool ok = TryEvaluate(text, out double result) && Math.Abs(result) <= float.MaxValue;
        value = ok ? (float)result : 0f;
        return ok;
    }

    /// <summary>The result rounded to the nearest whole number, halves away from zero; fails outside 32 bits.</summary>
    public static bool TryEvaluateInteger(string? text, out int value)
    {
        value = 0;
        if (!TryEvaluate(text, out double result)) return false;
        double rounded = Math.Round(result, MidpointRounding.AwayFromZero);
        if (rounded < int.MinValue || rounded > int.MaxValue) return false;
        value = (int)rounded;
        return true;
    }

    private static bool TryEvaluate(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parser = new Parser(text);
        if (!parser.Expression(0, out double result) || !parser.AtEnd || !double.IsFinite(result)) return false;
        value = result;
        return true;
    }

    private ref struct Parser(string text)
    {
        private readonly string text = text;
        private int pos;

        public bool AtEnd
        {
            get
            {
                SkipBlanks();
                return pos == text.Length;
            }
        }

        // expression := term (("+" | "-") term)*
        public bool Expression(int depth, out double value)
        {
            if (!Term(depth, out value)) return false;
            while (true)
            {
                char op = Peek();
                if (op is not ('+' or '-')) return true;
                pos++;
                if (!Term(depth, out double right)) return false;
                value = op == '+' ? value + right : value - right;
            }
        }

        // term := unary (("*" | "/") unary)*
        private bool Term(int depth, out double value)
        {
            if (!Unary(depth, out value)) return false;
            while (true)
            {
                char op = Peek();
                if (op is not ('*' or '/')) return true;
                pos++;
                if (!Unary(depth, out double right)) return false;
                value = op == '*' ? value * right : value / right;
            }
        }

        // unary := ("-" | "+") unary | power; a sign binds looser than a power, so -2^2 is -4.
        private bool Unary(int depth, out double value)
        {
            value = 0;
            if (depth > MaxDepth) return false;
            char c = Peek();
            if (c is '-' or '+')
            {
                pos++;
                if (!Unary(depth + 1, out value)) return false;
                if (c == '-') value = -value;
                return true;
            }
            return Power(depth, out value);
        }

        // power := primary ("^" unary)?, so 2^3^2 is 2^9 and 2^-1 is a half.
        private bool Power(int depth, out double value)
        {
            if (!Primary(depth, out value)) return false;
            if (Peek() != '^') return true;
            pos++;
            if (!Unary(depth + 1, out double exponent)) return false;
            value = Math.Pow(value, exponent);
            return true;
        }

        // primary := number | "(" expression ")" | "sqrt(" expression ")"
        private bool Primary(int depth, out double value)
        {
            value = 0;
            char c = Peek();
            if (c == '(') return Bracket(depth, out value);
            if (string.CompareOrdinal(text, pos, "sqrt", 0, 4) == 0)
            {
                pos += 4;
                if (Peek() != '(' || !Bracket(depth, out value)) return false;
                value = Math.Sqrt(value);
                return true;
            }
            return Number(out value);
        }

        private bool Bracket(int depth, out double value)
        {
            pos++;
            if (!Expression(depth + 1, out value) || Peek() != ')') return false;
            pos++;
            return true;
        }

        private bool Number(out double value)
        {
            value = 0;
            int start = pos;
            while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
            if (pos < text.Length && text[pos] == '.')
            {
                pos++;
                while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
            }
            var digits = text.AsSpan(start, pos - start);
            return digits.Length > 0 && digits is not "."
                && double.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
        }

        private char Peek()
        {
            SkipBlanks();
            return pos < text.Length ? text[pos] : '\0';
        }

        private void SkipBlanks()
        {
            while (pos < text.Length && char.IsWhiteSpace(text[pos])) pos++;
        }
    }
}
