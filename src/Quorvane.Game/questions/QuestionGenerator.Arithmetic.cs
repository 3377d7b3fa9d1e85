/*
 * Builds arithmetic exercises for a school year: single sums, differences, products and quotients,
 * and two-operation expressions. Each generator draws its operands, works out the answer from them
 * as text, and hands template, operands, answer and its own subject array to
 * BuildTemplatedQuestion. Operand limits come either from GetRange for the year or from bounds
 * written in the method. Divisions are mostly built backwards from a chosen quotient, so that the
 * answer is whole. The arrays and templates are shared and are only read here.
 */
namespace Quorvane;

// The four basic operations and the six mixed two-operation forms.
public sealed partial class QuestionGenerator
{
    private static readonly Subject[] AdditionSubjects = [Subject.Addition];
    private static readonly Subject[] SubtractionSubjects = [Subject.Subtraction];
    private static readonly Subject[] MultiplicationSubjects = [Subject.Multiplication];
    private static readonly Subject[] DivisionSubjects = [Subject.Division];
    private static readonly Subject[] AddSubtractSubjects = [Subject.Addition, Subject.Subtraction];
    private static readonly Subject[] AddMultiplySubjects = [Subject.Addition, Subject.Multiplication];
    private static readonly Subject[] AddDivideSubjects = [Subject.Addition, Subject.Division];
    private static readonly Subject[] MultiplyDivideSubjects = [Subject.Multiplication, Subject.Division];
    private static readonly Subject[] MultiplySubtractSubjects = [Subject.Multiplication, Subject.Subtraction];
    private static readonly Subject[] DivideSubtractSubjects = [Subject.Division, Subject.Subtraction];

    /// <summary>
    /// Year 4 leaves out 3; any other year value gets the four-number list, since
    /// GetPatternMultiplierForYear tests only for 4.
    /// </summary>
    private static readonly int[] Year4Multipliers = [2, 5, 10];
    private static readonly int[] Multipliers = [2, 3, 5, 10];

    /// <summary>
    /// The placeholder order is a contract with the generators: the value array must list its
    /// numbers in the order they are read. In the division templates the dividend therefore comes
    /// before the divisor.
    /// </summary>
    private const string AdditionTemplate = "Quanto é {0} + {1}?";
    private const string SubtractionTemplate = "Quanto é {0} - {1}?";
    private const string MultiplicationTemplate = "Calcule {0} × {1}.";
    private const string DivisionTemplate = "Calcule {0} ÷ {1}.";
    private const string AddSubtractTemplate = "Resolva {0} + {1} - {2}.";
    private const string AddMultiplyTemplate = "Resolva {0} + {1} × {2}.";
    private const string AddDivideTemplate = "Resolva {0} + {1} ÷ {2}.";
    private const string MultiplyDivideTemplate = "Resolva ({0} × {1}) ÷ {2}.";
    private const string MultiplySubtractTemplate = "Resolva {0} × {1} - {2}.";
    private const string DivideSubtractTemplate = "Resolva {0} ÷ {1} - {2}.";

    internal int GetPatternMultiplierForYear(int year) => Pick(year == 4 ? Year4Multipliers : Multipliers);

    /// <summary>From year 7 on, about half of the subtractions are made to go below zero.</summary>
    internal bool ShouldForceNegativeSubtraction(int year)
    {
        // Years outside 7 to 9 leave before the draw, so they use up no random number.
        if (year < 7 || year > 9) return false;
        // The draw covers the hundred values 0 to 99, so "below 50" is a 50 % chance, and year 9
        // gets 55 %.
        return Draw(0, 99) < (year == 9 ? 55 : 50);
    }

    internal Question GenerateAdditionQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int max = GetRange(year).Max;
        int a = Draw(0, max), b = Draw(0, max);
        return BuildTemplatedQuestion(AdditionTemplate, [a, b], Plain(a + b), year, subjects, null, AdditionSubjects);
    }

    internal Question GenerateSubtractionQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int max = GetRange(year).Max;
        int a, b;
        if (ShouldForceNegativeSubtraction(year))
        {
            // Stopping a at max - 1 leaves at least one value for b above it. With max = 10 and a
            // = 9, b can only be 10 and the answer is -1.
            a = Draw(0, max - 1);
            b = Draw(a + 1, max);
        }
        else
        {
            a = Draw(0, max);
            b = Draw(0, max);
        }
        return BuildTemplatedQuestion(SubtractionTemplate, [a, b], Plain(a - b), year, subjects, null, SubtractionSubjects);
    }

    internal Question GenerateMultiplicationQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int m = GetPatternMultiplierForYear(year);
        // The second factor grows with the year: 2 to 6 in year 4, 2 to 16 in year 9.
        int b = Draw(2, 2 * year - 2);
        return BuildTemplatedQuestion(MultiplicationTemplate, [m, b], Plain(m * b), year, subjects, null, MultiplicationSubjects);
    }

    internal Question GenerateDivisionQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        // Here a is the divisor and b the quotient. With a = 3 and b = 4 the statement shows 12 ÷
        // 3 and the answer is 4. The lower bound of 2 rules out division by zero and the trivial
        // division by 1.
        int a = Draw(2, 2 * year - 4);
        int b = Draw(2, 2 * year - 4);
        // The dividend is built from divisor and quotient, so the division is always exact.
        return BuildTemplatedQuestion(DivisionTemplate, [a * b, a], Plain(b), year, subjects, null, DivisionSubjects);
    }

    internal Question GenerateMixedAddSubtractQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int max = GetRange(year).Max;
        int a = Draw(0, max), b = Draw(0, max);
        int c;
        if (ShouldForceNegativeSubtraction(year))
        {
            // The upper bound is excluded, so the second term keeps a + b + 1 available even when
            // max / 2 is tiny. With a = 6, b = 9 and max = 20 the bound is 25, c lies in 16 to 24,
            // and the answer in -9 to -1. In this branch c may be larger than max.
            int upperExcluded = Math.Max(a + b + max / 2, a + b + 2);
            c = Random.Range(a + b + 1, upperExcluded);
        }
        else
        {
            c = Draw(0, max);
        }
        return BuildTemplatedQuestion(AddSubtractTemplate, [a, b, c], Plain(a + b - c), year, subjects, null, AddSubtractSubjects);
    }

    internal Question GenerateMixedAddMultiplyQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int max = GetRange(year).Max;
        int a = Draw(0, max);
        int m = GetPatternMultiplierForYear(year);
        int c = Draw(0, max);
        // The product is taken first, as the unbracketed statement demands: 4 + 5 × 3 gives 19,
        // not 27.
        return BuildTemplatedQuestion(AddMultiplyTemplate, [a, m, c], Plain(a + m * c), year, subjects, null, AddMultiplySubjects);
    }

    internal Question GenerateMixedAddDivideQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int a = Draw(0, GetRange(year).Max);
        // b is the divisor and c the quotient, so only c enters the answer. With a = 10, b = 3 and
        // c = 5 the statement is 10 + 15 ÷ 3 and the answer 15.
        int b = Draw(2, 6);
        int c = Draw(2, 7);
        return BuildTemplatedQuestion(AddDivideTemplate, [a, b * c, b], Plain(a + c), year, subjects, null, AddDivideSubjects);
    }

    internal Question GenerateMixedMultiplyDivideQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int m = GetPatternMultiplierForYear(year);
        int b = Draw(2, 2 * year - 2);
        // The divisor is drawn independently of the product, which is why the remainder has to be
        // tested below. The cast to float there comes before the division; an integer division
        // would drop the fraction.
        int c = Draw(2, 2 * year - 4);
        int product = m * b;
        // The only mixed form whose answer may be a decimal: (5 × 7) ÷ 4 is 8,75.
        string answer = product % c == 0 ? Plain(product / c) : FormatDecimal((float)product / c);
        return BuildTemplatedQuestion(MultiplyDivideTemplate, [m, b, c], answer, year, subjects, null, MultiplyDivideSubjects);
    }

    internal Question GenerateMixedMultiplySubtractQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int m = GetPatternMultiplierForYear(year);
        int b = Draw(2, 9);
        // c does not depend on the product, so the answer can be negative: 2 × 3 - 10 gives -4.
        int c = Draw(0, GetRange(year).Max);
        return BuildTemplatedQuestion(MultiplySubtractTemplate, [m, b, c], Plain(m * b - c), year, subjects, null, MultiplySubtractSubjects);
    }

    internal Question GenerateMixedDivideSubtractQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int a = Draw(2, 6);
        int b = Draw(2, 7);
        // Limiting c to the quotient b keeps the answer at zero or above. With a = 4, b = 5 and c
        // = 2 the statement is 20 ÷ 4 - 2 and the answer 3.
        int c = Draw(0, b);
        return BuildTemplatedQuestion(DivideSubtractTemplate, [a * b, a, c], Plain(b - c), year, subjects, null, DivideSubtractSubjects);
    }
}
