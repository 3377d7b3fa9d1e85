/*
 * Generates equation, geometry and unit conversion questions for a school year. Each generator
 * picks a problem form that the year allows, draws small whole numbers, computes the answer and
 * passes template, values and answer to BuildTemplatedQuestion. Equations start from the solution
 * and are built around it, while the other two compute forwards from the drawn values. The order
 * of the values must match the placeholders of the chosen template.
 */
namespace Quorvane;

// Linear equations, areas, perimeters and volumes (π taken as 3) and unit conversions.
public sealed partial class QuestionGenerator
{
    private static readonly Subject[] EquationSubjects = [Subject.Equations];
    private static readonly Subject[] GeometrySubjects = [Subject.Geometry];
    private static readonly Subject[] MeasurementSubjects = [Subject.Measurement];

    /// <summary>0 rectangle area, 1 rectangle perimeter, 2 triangle area, 3 circumference, 4 circle area, 5 cube volume.</summary>
    internal int GetGeometryProblemType(int year) => Draw(0, year switch { 4 => 2, 5 => 3, 6 => 4, _ => 5 });

    /// <summary>0 m to cm, 1 hours to minutes, 2 kg to g, 3 litres to mL, 4 days to hours, 5 cm to m, 6 mL to L.</summary>
    internal int GetMeasurementProblemType(int year) => Draw(0, SchoolYears.Clamp(year) - 3);

    internal Question GenerateEquationQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        // The solution is drawn first, so every equation below has a whole answer between 2 and
        // 30.
        int x = Draw(2, 30);
        // Only decides which side holds the variable. The mirrored template numbers its
        // placeholders anew, so the value array has to be reordered with it.
        bool variableFirst = Draw(0, 1) == 1;
        string template;
        object[] values;
        // From year 8 on, half of the equations take the bracketed form. For lower years the
        // second draw is not made.
        if (year >= 8 && Draw(0, 1) == 0)
        {
            // With x = 5, c = 3 and d = 2, p is 21 and the statement reads 3(x + 2) = 21.
            int c = Draw(2, 7), d = Draw(1, 9), p = c * (x + d);
            template = variableFirst ? "Resolva a equação: {0}(x + {1}) = {2}." : "Resolva a equação: {0} = {1}(x + {2}).";
            values = variableFirst ? [c, d, p] : [p, c, d];
        }
        else
        {
            // Up to year 5 the coefficient is 1; later it is at least 2. With k = 4, x = 6 and d =
            // 5 the sum is 29, giving 4x + 5 = 29.
            int k = year <= 5 ? 1 : Draw(2, 9);
            int d = Draw(1, 20), sum = k * x + d;
            // A coefficient of 1 has its own templates so that the statement shows "x" and not
            // "1x".
            if (k == 1)
            {
                template = variableFirst ? "Resolva a equação: x + {0} = {1}." : "Resolva a equação: {0} = x + {1}.";
                values = variableFirst ? [d, sum] : [sum, d];
            }
            else
            {
                template = variableFirst ? "Resolva a equação: {0}x + {1} = {2}." : "Resolva a equação: {0} = {1}x + {2}.";
                values = variableFirst ? [k, d, sum] : [sum, k, d];
            }
        }
        return BuildTemplatedQuestion(template, values, Plain(x), year, subjects, null, EquationSubjects);
    }

    internal Question GenerateGeometryQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        string template;
        object[] values;
        int answer;
        // The year limits which cases can come up: the circumference needs year 5, the circle area
        // year 6 and the cube year 7.
        switch (GetGeometryProblemType(year))
        {
            case 0:
            {
                int b = Draw(3, 20), h = Draw(3, 20);
                template = "Qual é a área de um retângulo de base {0} e altura {1}?";
                values = [b, h];
                answer = b * h;
                break;
            }
            case 1:
            {
                int b = Draw(3, 20), h = Draw(3, 20);
                template = "Qual é o perímetro de um retângulo de base {0} e altura {1}?";
                values = [b, h];
                answer = 2 * (b + h);
                break;
            }
            case 2:
            {
                // The base is even, so the area is whole.
                int halfBase = Draw(2, 12), h = Draw(2, 10);
                template = "Qual é a área de um triângulo de base {0} e altura {1}?";
                // The statement shows the doubled base while the area uses the half: halfBase = 5
                // and h = 7 show a base of 10 and give 5 × 7 = 35.
                values = [2 * halfBase, h];
                answer = halfBase * h;
                break;
            }
            case 3:
            {
                int r = Draw(1, 10);
                template = "Considere π = 3. Qual é o comprimento da circunferência de raio {0}?";
                values = [r];
                // This is 2 × π × r with π = 3, so a radius of 4 gives 24.
                answer = 6 * r;
                break;
            }
            case 4:
            {
                int r = Draw(1, 10);
                template = "Considere π = 3. Qual é a área de um círculo de raio {0}?";
                values = [r];
                answer = 3 * r * r;
                break;
            }
            default:
            {
                int e = Draw(2, 10);
                template = "Qual é o volume de um cubo com aresta {0}?";
                values = [e];
                answer = e * e * e;
                break;
            }
        }
        return BuildTemplatedQuestion(template, values, Plain(answer), year, subjects, null, GeometrySubjects);
    }

    internal Question GenerateMeasurementQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int n;
        string template, answer;
        // The highest type is the year minus 3, so year 4 gets only the first two conversions and
        // year 9 all seven. Years outside the school range are clamped first.
        switch (GetMeasurementProblemType(year))
        {
            case 0: n = Draw(1, 150); template = "Converta {0} m para cm."; answer = Plain(100 * n); break;
            case 1: n = Draw(1, 12); template = "Converta {0} horas para minutos."; answer = Plain(60 * n); break;
            case 2: n = Draw(1, 25); template = "Converta {0} kg para grama."; answer = Plain(1000 * n); break;
            case 3: n = Draw(1, 15); template = "Converta {0} litro(s) para ml."; answer = Plain(1000 * n); break;
            case 4: n = Draw(1, 14); template = "Converta {0} dias para horas."; answer = Plain(24 * n); break;
            // Steps of 25 cm keep the answer to at most two decimals: 175 cm is 1.75 m. The float
            // divisor prevents an integer division.
            case 5: n = 25 * Draw(1, 40); template = "Converta {0} cm para m."; answer = FormatDecimal(n / 100f); break;
            // Steps of 250 mL likewise give quarters of a litre: 1250 mL is 1.25 L. Type 6 arrives
            // here as the default, so a new conversion needs its own case above.
            default: n = 250 * Draw(1, 30); template = "Converta {0} mL para L."; answer = FormatDecimal(n / 1000f); break;
        }
        return BuildTemplatedQuestion(template, [n], answer, year, subjects, null, MeasurementSubjects);
    }
}
