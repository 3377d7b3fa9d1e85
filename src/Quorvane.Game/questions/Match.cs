using System.Globalization;
using Quorvane.Core;

namespace Quorvane;

/// <summary>
/// The record of one battle: outcome, duration, answers and right answers, deaths, critical hits, points,
/// experience and, per curriculum code, attempts and right answers. The field names are those the
/// upload and the save files use.
/// </summary>
public sealed class Match
{
    public string? arena;
    public bool victory;
    public float time;
    public int rounds;
    public int deaths;
    public int criticals;
    public int points;
    public int coins;
    public int xp;
    public int rightAnswers;
    public bool pvp;
    public float[]? answerTimes;

    // One counter per code, in the order the codes were first counted.
    private readonly OrderedDictionary<string, SkillCounter> skillCounters = new(StringComparer.Ordinal);

    /// <summary>The student's school year, or null while there is no game controller (every code then counts).</summary>
    private static int? StudentGrade() => GameController.Instance is { } controller ? controller.grade : null;

    public sealed class SkillCounter
    {
        public int total;
        public int correct;
    }

    /// <summary>The upload record of one code; the backend reads these names.</summary>
    public sealed class SkillPerformance
    {
        public string habilidade = "";
        public int tentativas;
        public int acertos;

        /// <summary>Share of right answers; 0 without attempts.</summary>
        public float performance => tentativas <= 0 ? 0f : (float)acertos / tentativas;
    }

    /// <summary>
    /// Counts one answer: bnccCode is the question's codes joined with ", "; only codes of the student's
    /// own school year are counted, and a code listed twice counts twice.
    /// </summary>
    public void SaveAnswer(string? bnccCode, double atime, bool isCorrect)
    {
        rounds++;
        if (isCorrect) rightAnswers++;

        var times = answerTimes ?? [];
        var longer = new float[times.Length + 1];
        times.CopyTo(longer, 0);
        longer[^1] = (float)atime;
        answerTimes = longer;

        RegisterSkillAnswer(bnccCode, isCorrect);
    }

    private void RegisterSkillAnswer(string? bnccCode, bool isCorrect)
    {
        if (string.IsNullOrWhiteSpace(bnccCode)) return;
        foreach (var piece in bnccCode.Split(','))
        {
            string code = piece.Trim();
            if (code.Length == 0 || !DoesBnccCodeMatchPlayerGrade(code)) continue;
            if (!skillCounters.TryGetValue(code, out var counter))
            {
                counter = new SkillCounter();
                skillCounters.Add(code, counter);
            }
            counter.total++;
            if (isCorrect) counter.correct++;
        }
    }

    /// <summary>The school year in characters 3 and 4 of a code starting with "EF" (any case).</summary>
    public static bool TryGetBnccGrade(string? bnccCode, out int grade)
    {
        grade = 0;
        if (string.IsNullOrWhiteSpace(bnccCode) || bnccCode.Length < 4) return false;
        if (!bnccCode.StartsWith("EF", StringComparison.OrdinalIgnoreCase)) return false;
        return int.TryParse(bnccCode.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out grade);
    }

    /// <summary>A code counts unless it names another school year than the student's.</summary>
    public static bool DoesBnccCodeMatchPlayerGrade(string? bnccCode)
    {
        if (string.IsNullOrWhiteSpace(bnccCode)) return false;
        int? studentGrade = StudentGrade();
        if (studentGrade is null || !TryGetBnccGrade(bnccCode, out int grade)) return true;
        return grade == studentGrade.Value;
    }

    /// <summary>One record per code with an attempt, in the order the codes were first counted.</summary>
    public List<SkillPerformance> GetSkillPerformances()
    {
        var list = new List<SkillPerformance>(skillCounters.Count);
        foreach (var (code, counter) in skillCounters)
        {
            if (counter.total <= 0) continue;
            list.Add(new SkillPerformance { habilidade = code, tentativas = counter.total, acertos = counter.correct });
        }
        return list;
    }

    /// <summary>Percentage of right answers, one decimal; 0 before any answer.</summary>
    public float Performance => rounds > 0 ? Round((float)rightAnswers / rounds * 100f, 1) : 0f;

    /// <summary>Critical hits per answered question in percent, one decimal; 0 before any answer.</summary>
    public float Criticals => rounds > 0 ? Round((float)criticals / rounds * 100f, 1) : 0f;

    /// <summary>Mean answer time in seconds, the same mean the upload sends; 0 without answers.</summary>
    public float AvgAnswerTime => GameController.Average(answerTimes ?? []);

    /// <summary>0 on a defeat; otherwise 3, less one for any death and one for a performance below 100.</summary>
    public int GetStars()
    {
        if (!victory) return 0;
        int stars = 3;
        if (deaths > 0) stars--;
        // A won battle without any answer loses no star for its performance.
        if (rounds > 0 && Performance < 100f) stars--;
        return stars;
    }

    // Half to even, as the game's other rounded figures.
    private static float Round(float value, int digits)
    {
        float scale = MathF.Pow(10f, digits);
        return MathF.Round(value * scale, MidpointRounding.ToEven) / scale;
    }
}
