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
        int x = Draw(2, 30);
        bool variableFirst = Draw(0, 1) == 1;
        string left, right;
        if (year >= 8 && Draw(0, 1) == 0)
        {
            int c = Draw(2, 7), d = Draw(1, 9);
            left = string.Create(Inv, $"{c}(x + {d})");
            right = Plain(c * (x + d));
        }
        else
        {
            int k = year <= 5 ? 1 : Draw(2, 9);
            int d = Draw(1, 20);
            left = k == 1 ? string.Create(Inv, $"x + {d}") : string.Create(Inv, $"{k}x + {d}");
            right = Plain(k * x + d);
        }
        string statement = variableFirst
            ? "Resolva a equação: " + left + " = " + right + "."
            : "Resolva a equação: " + right + " = " + left + ".";
        return BuildQuestion(statement, Plain(x), year, subjects, EquationSubjects);
    }

    internal Question GenerateGeometryQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        string statement;
        int answer;
        switch (GetGeometryProblemType(year))
        {
            case 0:
            {
                int b = Draw(3, 20), h = Draw(3, 20);
                statement = string.Create(Inv, $"Qual é a área de um retângulo de base {b} e altura {h}?");
                answer = b * h;
                break;
            }
            case 1:
            {
                int b = Draw(3, 20), h = Draw(3, 20);
                statement = string.Create(Inv, $"Qual é o perímetro de um retângulo de base {b} e altura {h}?");
                answer = 2 * (b + h);
                break;
            }
            case 2:
            {
                // The base is even, so the area is whole.
                int halfBase = Draw(2, 12), h = Draw(2, 10);
                statement = string.Create(Inv, $"Qual é a área de um triângulo de base {2 * halfBase} e altura {h}?");
                answer = halfBase * h;
                break;
            }
            case 3:
            {
                int r = Draw(1, 10);
                statement = string.Create(Inv, $"Considere π = 3. Qual é o comprimento da circunferência de raio {r}?");
                answer = 6 * r;
                break;
            }
            case 4:
            {
                int r = Draw(1, 10);
                statement = string.Create(Inv, $"Considere π = 3. Qual é a área de um círculo de raio {r}?");
                answer = 3 * r * r;
                break;
            }
            default:
            {
                int e = Draw(2, 10);
                statement = string.Create(Inv, $"Qual é o volume de um cubo com aresta {e}?");
                answer = e * e * e;
                break;
            }
        }
        return BuildQuestion(statement, Plain(answer), year, subjects, GeometrySubjects);
    }

    internal Question GenerateMeasurementQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int n;
        string unit, answer;
        switch (GetMeasurementProblemType(year))
        {
            case 0: n = Draw(1, 150); unit = " m para cm."; answer = Plain(100 * n); break;
            case 1: n = Draw(1, 12); unit = " horas para minutos."; answer = Plain(60 * n); break;
            case 2: n = Draw(1, 25); unit = " kg para grama."; answer = Plain(1000 * n); break;
            case 3: n = Draw(1, 15); unit = " litro(s) para ml."; answer = Plain(1000 * n); break;
            case 4: n = Draw(1, 14); unit = " dias para horas."; answer = Plain(24 * n); break;
            case 5: n = 25 * Draw(1, 40); unit = " cm para m."; answer = FormatDecimal(n / 100f); break;
            default: n = 250 * Draw(1, 30); unit = " mL para L."; answer = FormatDecimal(n / 1000f); break;
        }
        return BuildQuestion("Converta " + Plain(n) + unit, answer, year, subjects, MeasurementSubjects);
    }
}
