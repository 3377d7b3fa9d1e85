using BenchmarkDotNet.Attributes;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// Question generation on one thread over a mix of every school year and subject list, as a battle asks
/// for them. Each operation makes <see cref="QuestionsPerOperation"/> questions, so per question is the mean
/// divided by that count.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class QuestionsBenchmarks
{
    public const int QuestionsPerOperation = 1000;

    private static readonly Subject[][] SubjectMix =
    [
        [Subject.All],
        [Subject.Addition], [Subject.Subtraction], [Subject.Multiplication], [Subject.Division],
        [Subject.Fractions], [Subject.DecimalsAndPercentages], [Subject.Equations], [Subject.Geometry],
        [Subject.Measurement], [Subject.StatisticsAndProbability], [Subject.PowersAndRoots],
        [Subject.Addition, Subject.Subtraction, Subject.Multiplication, Subject.Division],
    ];

    private QuestionGenerator generator = null!;

    [GlobalSetup]
    public void Setup() => generator = new QuestionGenerator { Random = new SeededRandom(2024) };

    [Benchmark(OperationsPerInvoke = QuestionsPerOperation)]
    public int GenerateQuestionMix()
    {
        int characters = 0;
        for (int i = 0; i < QuestionsPerOperation; i++)
        {
            int year = 4 + i % 6;
            var subjects = SubjectMix[i % SubjectMix.Length];
            var question = generator.GenerateQuestion(year, subjects, combineSubjects: (i & 1) == 0);
            characters += question.Statement.Length + question.Options.Length;
        }
        return characters;
    }

    [Benchmark(OperationsPerInvoke = QuestionsPerOperation)]
    public int GenerateEverySubjectCombined()
    {
        int characters = 0;
        Subject[] all = [Subject.All];
        for (int i = 0; i < QuestionsPerOperation; i++)
            characters += generator.GenerateQuestion(4 + i % 6, all, combineSubjects: true).Answer.Length;
        return characters;
    }
}
