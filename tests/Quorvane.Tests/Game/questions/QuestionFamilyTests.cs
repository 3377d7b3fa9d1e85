/*
 * Pins down the questions QuestionGenerator makes from known random draws. Each data row gives the
 * year, the subjects, the combine switch and the scripted draws, followed by the statement, answer
 * and codes they must lead to. The draws are consumed in the order the generator asks for them, so
 * adding, dropping or reordering a draw in a question family shifts the meaning of the rest of its
 * rows. The second test uses a seeded source instead and checks that basic statements are their
 * template filled with two operands.
 */
using Quorvane;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

/// <summary>Chosen draws give the questions the families promise, the awkward ones included.</summary>
public class QuestionFamilyTests
{
    // year, subjects, combine, the draws in the order the generator makes them, statement, answer, codes
    [Theory]
    // Subject index 0, then the family's own draws.
    [InlineData(4, "Multiplication", false, new[] { 0, 2, 6 }, "Calcule 10 × 6.", "60", "EF04MA06")]
    [InlineData(9, "Division", false, new[] { 0, 14, 14 }, "Calcule 196 ÷ 14.", "14", "EF09MA04")]
    [InlineData(4, "Subtraction", false, new[] { 0, 3, 9 }, "Quanto é 3 - 9?", "-6", "EF04MA03")]
    // Year 9 forces a negative difference when the chance draw is below 55.
    [InlineData(9, "Subtraction", false, new[] { 0, 54, 399, 400 }, "Quanto é 399 - 400?", "-1", "EF09MA03")]
    [InlineData(9, "Subtraction", false, new[] { 0, 55, 399, 0 }, "Quanto é 399 - 0?", "399", "EF09MA03")]
    // Mixed forms: the chance draw 0 opens mixed mode, then the operands.
    [InlineData(7, "Addition Subtraction", true, new[] { 0, 10, 20, 49, 79 }, "Resolva 10 + 20 - 79.", "-49", "EF07MA03")]
    [InlineData(5, "Multiplication Division", true, new[] { 0, 3, 6, 4 }, "Resolva (10 × 6) ÷ 4.", "15", "EF05MA08")]
    [InlineData(5, "Multiplication Division", true, new[] { 0, 3, 7, 4 }, "Resolva (10 × 7) ÷ 4.", "17,5", "EF05MA08, EF05MA06")]
    [InlineData(5, "Multiplication Division", true, new[] { 0, 2, 7, 4 }, "Resolva (5 × 7) ÷ 4.", "8,75", "EF05MA08, EF05MA06")]
    [InlineData(5, "Multiplication Division", true, new[] { 0, 0, 5, 3 }, "Resolva (2 × 5) ÷ 3.", "3,33", "EF05MA08, EF05MA06")]
    [InlineData(5, "Division Subtraction", true, new[] { 0, 6, 7, 7 }, "Resolva 42 ÷ 6 - 7.", "0", "EF05MA08, EF05MA07")]
    // With the chance draw 1 a combining student gets a single-subject question.
    [InlineData(5, "Division Subtraction", true, new[] { 1, 0, 3, 2 }, "Calcule 6 ÷ 3.", "2", "EF05MA08")]
    // Fractions: denominator, kind, then the numerators.
    [InlineData(5, "Fractions", false, new[] { 0, 4, 0, 3, 3 }, "Some 3/4 + 3/4.", "3/2 (1,5)", "EF05MA03, EF05MA07, EF05MA06")]
    [InlineData(5, "Fractions", false, new[] { 0, 4, 0, 2, 2 }, "Some 2/4 + 2/4.", "1", "EF05MA03, EF05MA07")]
    [InlineData(5, "Fractions", false, new[] { 0, 4, 1, 4, 4 }, "Subtraia: 4/4 - 4/4.", "0", "EF05MA03, EF05MA07")]
    [InlineData(5, "Fractions", false, new[] { 0, 6, 1, 5, 2 }, "Subtraia: 5/6 - 2/6.", "1/2 (0,5)", "EF05MA03, EF05MA07, EF05MA06")]
    // A simplification built from 2/4 is answered in lowest terms; one built from 1/3 as drawn.
    [InlineData(4, "Fractions", false, new[] { 0, 2, 2, 4, 2, 3 }, "Simplifique a fração: 6/12.", "1/2", "EF04MA09")]
    [InlineData(4, "Fractions", false, new[] { 0, 2, 2, 3, 1, 3 }, "Simplifique a fração: 3/9.", "1/3", "EF04MA09")]
    // A comparison drawn over 2 takes another denominator; the second numerator is drawn once and always differs.
    [InlineData(5, "Fractions", false, new[] { 0, 2, 3 }, "Qual fração é maior: 1/3 ou 2/3?", "2/3", "EF05MA03")]
    [InlineData(6, "Fractions", false, new[] { 0, 9, 3, 4, 4 }, "Qual fração é maior: 4/9 ou 5/9?", "5/9", "EF06MA08")]
    [InlineData(6, "Fractions", false, new[] { 0, 9, 4, 2 }, "Quanto é dois terços de 90?", "60", "EF06MA08")]
    // Decimals and percentages: kind, then values.
    [InlineData(4, "DecimalsAndPercentages", false, new[] { 0, 0, 0, 1 }, "Quanto é 50% de 10?", "5", "EF04MA09, EF04MA10")]
    [InlineData(6, "DecimalsAndPercentages", false, new[] { 0, 0, 0, 2 }, "Quanto é 25% de 50?", "12,5", "EF06MA13, EF06MA07")]
    [InlineData(8, "DecimalsAndPercentages", false, new[] { 0, 0, 1, 0 }, "Quanto é 1% de 200?", "2", "EF08MA04, EF08MA01")]
    [InlineData(4, "DecimalsAndPercentages", false, new[] { 0, 1, 46, 23 }, "Calcule 4,6 + 2,3.", "6,9", "EF04MA10, EF04MA03")]
    [InlineData(9, "DecimalsAndPercentages", false, new[] { 0, 2, 150, 150 }, "Calcule 15,0 - 15,0.", "0", "EF09MA03, EF09MA05")]
    [InlineData(6, "DecimalsAndPercentages", false, new[] { 0, 3, 125, 1 }, "Calcule 12,5 × 3.", "37,5", "EF06MA07, EF06MA03")]
    // Equations: answer, side, (years 8 and 9) the bracket chance, then the numbers.
    [InlineData(8, "Equations", false, new[] { 0, 10, 1, 0, 3, 4 }, "Resolva a equação: 3(x + 4) = 42.", "10", "EF08MA06, EF08MA03")]
    [InlineData(8, "Equations", false, new[] { 0, 10, 0, 0, 3, 4 }, "Resolva a equação: 42 = 3(x + 4).", "10", "EF08MA06, EF08MA03")]
    [InlineData(6, "Equations", false, new[] { 0, 7, 0, 2, 5 }, "Resolva a equação: 19 = 2x + 5.", "7", "EF06MA14, EF06MA03")]
    [InlineData(5, "Equations", false, new[] { 0, 7, 1, 5 }, "Resolva a equação: x + 5 = 12.", "7", "EF05MA10, EF05MA07")]
    // Geometry with π taken as 3.
    [InlineData(6, "Geometry", false, new[] { 0, 4, 10 }, "Considere π = 3. Qual é a área de um círculo de raio 10?", "300", "EF06MA18")]
    [InlineData(6, "Geometry", false, new[] { 0, 3, 10 }, "Considere π = 3. Qual é o comprimento da circunferência de raio 10?", "60", "EF06MA18")]
    [InlineData(4, "Geometry", false, new[] { 0, 1, 3, 4 }, "Qual é o perímetro de um retângulo de base 3 e altura 4?", "14", "EF04MA17, EF04MA20")]
    [InlineData(7, "Geometry", false, new[] { 0, 2, 5, 3 }, "Qual é a área de um triângulo de base 10 e altura 3?", "15", "EF07MA15")]
    // Conversions that answer decimals.
    [InlineData(9, "Measurement", false, new[] { 0, 6, 4 }, "Converta 1000 mL para L.", "1", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 6, 3 }, "Converta 750 mL para L.", "0,75", "EF09MA17, EF09MA05")]
    [InlineData(9, "Measurement", false, new[] { 0, 5, 1 }, "Converta 25 cm para m.", "0,25", "EF09MA17, EF09MA05")]
    // Statistics: the last number of a mean is raised to a multiple of 4; the mode's numbers are drawn once each.
    [InlineData(6, "StatisticsAndProbability", false, new[] { 0, 1, 2, 2, 2, 3 }, "Qual é a média dos números 2, 2, 2 e 6?", "3", "EF06MA31, EF06MA30, EF06MA24")]
    [InlineData(5, "StatisticsAndProbability", false, new[] { 0, 1 }, "Qual é a moda da sequência 2, 1, 2, 3, 2?", "2", "EF05MA25, EF05MA24")]
    [InlineData(7, "StatisticsAndProbability", false, new[] { 0, 3, 7, 11, 15, 19, 23 }, "Qual é a mediana dos números 7, 11, 15, 19 e 23?", "15", "EF07MA37, EF07MA36, EF07MA29")]
    [InlineData(4, "StatisticsAndProbability", false, new[] { 0, 2, 5 },
        "Se um evento possui 2 resultados favoráveis em 5 resultados possíveis, qual é a probabilidade?", "2/5", "EF04MA26, EF04MA09")]
    // Powers and roots.
    [InlineData(9, "PowersAndRoots", false, new[] { 0, 0, 2, 6 }, "Calcule 6^4.", "1296", "EF09MA02")]
    [InlineData(5, "PowersAndRoots", false, new[] { 0, 1, 9 }, "Calcule 9^3.", "729", "EF05MA02")]
    [InlineData(8, "PowersAndRoots", false, new[] { 0, 1, 12, 1 }, "Calcule a raiz quadrada de 144.", "12", "EF08MA03, EF08MA02")]
    [InlineData(8, "PowersAndRoots", false, new[] { 0, 2, 7, 0 }, "Calcule ∛343.", "7", "EF08MA03, EF08MA02")]
    // The largest numbers each family may draw: a draw beyond a range's top is refused by the scripted source.
    [InlineData(4, "Addition", false, new[] { 0, 12, 12 }, "Quanto é 12 + 12?", "24", "EF04MA03")]
    [InlineData(9, "Addition", false, new[] { 0, 400, 400 }, "Quanto é 400 + 400?", "800", "EF09MA03")]
    [InlineData(9, "Multiplication", false, new[] { 0, 3, 16 }, "Calcule 10 × 16.", "160", "EF09MA04")]
    [InlineData(9, "Addition Division", true, new[] { 0, 400, 6, 7 }, "Resolva 400 + 42 ÷ 6.", "407", "EF09MA03, EF09MA04")]
    [InlineData(9, "Multiplication Division", true, new[] { 0, 3, 16, 14 }, "Resolva (10 × 16) ÷ 14.", "11,43", "EF09MA04, EF09MA05")]
    [InlineData(9, "Multiplication Subtraction", true, new[] { 0, 3, 9, 400 }, "Resolva 10 × 9 - 400.", "-310", "EF09MA04, EF09MA03")]
    [InlineData(9, "Fractions", false, new[] { 0, 15, 0, 14, 14 }, "Some 14/15 + 14/15.", "28/15 (1,87)", "EF09MA06, EF09MA03, EF09MA05")]
    [InlineData(4, "Fractions", false, new[] { 0, 2, 2, 8, 7, 5 }, "Simplifique a fração: 35/40.", "7/8", "EF04MA09")]
    [InlineData(9, "DecimalsAndPercentages", false, new[] { 0, 0, 4, 5 }, "Quanto é 75% de 5000?", "3750", "EF09MA05")]
    [InlineData(9, "DecimalsAndPercentages", false, new[] { 0, 1, 600, 600 }, "Calcule 60,0 + 60,0.", "120", "EF09MA03, EF09MA05")]
    [InlineData(9, "DecimalsAndPercentages", false, new[] { 0, 2, 620, 100 }, "Calcule 62,0 - 10,0.", "52", "EF09MA03, EF09MA05")]
    [InlineData(9, "DecimalsAndPercentages", false, new[] { 0, 3, 600, 3 }, "Calcule 60,0 × 10.", "600", "EF09MA03, EF09MA05, EF09MA04")]
    [InlineData(5, "Equations", false, new[] { 0, 30, 1, 20 }, "Resolva a equação: x + 20 = 50.", "30", "EF05MA10, EF05MA07")]
    [InlineData(9, "Equations", false, new[] { 0, 30, 1, 1, 9, 20 }, "Resolva a equação: 9x + 20 = 290.", "30", "EF09MA09, EF09MA03")]
    [InlineData(9, "Equations", false, new[] { 0, 30, 0, 0, 7, 9 }, "Resolva a equação: 273 = 7(x + 9).", "30", "EF09MA09, EF09MA03")]
    [InlineData(4, "Geometry", false, new[] { 0, 0, 20, 20 }, "Qual é a área de um retângulo de base 20 e altura 20?", "400", "EF04MA17")]
    [InlineData(4, "Geometry", false, new[] { 0, 2, 12, 10 }, "Qual é a área de um triângulo de base 24 e altura 10?", "120", "EF04MA17")]
    [InlineData(7, "Geometry", false, new[] { 0, 5, 10 }, "Qual é o volume de um cubo com aresta 10?", "1000", "EF07MA15")]
    [InlineData(9, "Measurement", false, new[] { 0, 0, 150 }, "Converta 150 m para cm.", "15000", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 1, 12 }, "Converta 12 horas para minutos.", "720", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 2, 25 }, "Converta 25 kg para grama.", "25000", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 3, 15 }, "Converta 15 litro(s) para ml.", "15000", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 4, 14 }, "Converta 14 dias para horas.", "336", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 5, 40 }, "Converta 1000 cm para m.", "10", "EF09MA17")]
    [InlineData(9, "Measurement", false, new[] { 0, 6, 30 }, "Converta 7500 mL para L.", "7,5", "EF09MA17, EF09MA05")]
    [InlineData(4, "StatisticsAndProbability", false, new[] { 0, 5, 10 },
        "Se um evento possui 5 resultados favoráveis em 10 resultados possíveis, qual é a probabilidade?", "5/10", "EF04MA26, EF04MA09")]
    [InlineData(6, "StatisticsAndProbability", false, new[] { 0, 1, 2, 2, 3, 10 }, "Qual é a média dos números 2, 2, 3 e 13?", "5", "EF06MA31, EF06MA30, EF06MA24")]
    [InlineData(5, "StatisticsAndProbability", false, new[] { 0, 1, 9, 8, 7 }, "Qual é a moda da sequência 9, 8, 9, 7, 9?", "9", "EF05MA25, EF05MA24")]
    [InlineData(4, "PowersAndRoots", false, new[] { 0, 8 }, "Calcule 8^2.", "64", "EF04MA05")]
    [InlineData(9, "PowersAndRoots", false, new[] { 0, 0, 1, 1, 10 }, "Calcule 10^3.", "1000", "EF09MA02")]
    [InlineData(7, "PowersAndRoots", false, new[] { 0, 1, 10, 0 }, "Calcule √100.", "10", "EF07MA02, EF07MA01")]
    public void Chosen_draws_give_the_expected_question(int year, string subjects, bool combine, int[] draws,
        string statement, string answer, string codes)
    {
        // A draw is often an index or a building block, not a number from the statement. In year
        // 5, factor draws 0, 2 and 3 stand for 2, 5 and 10, while in year 4 draw 2 already gives
        // 10. Divisions are built backwards so that they come out whole: 6 and 7 make 42 ÷ 6.
        // Decimals are drawn in tenths, so 46 is 4,6. A triangle's base is drawn as half its size,
        // 5 for a base of 10, which keeps the area whole.
        var generator = new QuestionGenerator { Random = new ScriptedRandom(draws) };
        // Order matters, because the subject draw is an index into this array. Names are parsed
        // strictly, so a misspelt subject throws instead of being skipped.
        var list = subjects.Split(' ').Select(Enum.Parse<Subject>).ToArray();

        // Without combining, the first draw picks the subject. With combining, a chance draw comes
        // before it: { 1, 0, 3, 2 } declines the mix, picks Division at index 0, then takes
        // divisor 3 and quotient 2 for "6 ÷ 3". Equations draw the answer first: { 0, 10, 1, 0, 3,
        // 4 } means x = 10, unknown on the left, bracket form, factor 3 and addend 4, and 3 × (10
        // + 4) gives the 42 on the other side.
        var question = generator.GenerateQuestion(year, list, combine);

        // Some statements show a draw after adjustment. Means draw 2, 2, 3 and 10, whose sum 17 is
        // raised to 20, so the last number appears as 13 and the mean is 5. In the comparison { 0,
        // 9, 3, 4, 4 } the second numerator is also drawn as 4 but steps past the first, giving
        // 4/9 and 5/9. A simplification multiplies a small fraction: 2/4 times 3 is shown as 6/12.
        Assert.Equal(statement, question.Statement);
        // Answers use a decimal comma and at most two decimals: 10 ÷ 3 is "3,33" and 160 ÷ 14 is
        // "11,43". Sums and differences of fractions are reduced and carry the decimal value in
        // brackets, so 3/4 + 3/4 gives "3/2 (1,5)", but a whole result such as 2/4 + 2/4 is just
        // "1". Probabilities stay as drawn: 5 in 10 is "5/10", not "1/2".
        Assert.Equal(answer, question.Answer);
        // The order of the codes counts, not just which ones are present. Some rows differ only in
        // the result: 1000 mL is 1 L and has one code, while 750 mL is 0,75 L and gains a second
        // for the decimal answer. The same happens between (10 × 6) ÷ 4 = 15 and (10 × 7) ÷ 4 =
        // 17,5.
        Assert.Equal(codes, string.Join(", ", question.BnccCodes));
    }

    [Theory]
    [InlineData(Subject.Addition, "Quanto é {0} + {1}?")]
    [InlineData(Subject.Subtraction, "Quanto é {0} - {1}?")]
    [InlineData(Subject.Multiplication, "Calcule {0} × {1}.")]
    [InlineData(Subject.Division, "Calcule {0} ÷ {1}.")]
    public void A_basic_statement_is_its_template_with_the_two_operands(Subject subject, string template)
    {
        // Seeded, so a failure can be repeated with the same questions. The generator is shared by
        // the whole loop, which makes its questions vary.
        var generator = new QuestionGenerator { Random = new Quorvane.Platform.SeededRandom(11) };
        for (int i = 0; i < 200; i++)
        {
            // The year runs from 4 to 9 and round again, so the template has to stay the same
            // while the operand ranges change with the year.
            var question = generator.GenerateQuestion(4 + i % 6, [subject], false);
            Assert.Equal(template, question.Template);
            // The minus is taken only when it touches a digit. In "3 - 9" a space follows it, so
            // the operands are 3 and 9 and the sign stays part of the template.
            var operands = System.Text.RegularExpressions.Regex.Matches(question.Statement, @"-?\d+").Select(m => m.Value).ToArray();
            // Filling the template again with the numbers found must give the identical text,
            // which proves that the operands appear in template order and that nothing else was
            // added.
            Assert.Equal(question.Statement, string.Format(template, operands[0], operands[1]));
        }
    }
}
