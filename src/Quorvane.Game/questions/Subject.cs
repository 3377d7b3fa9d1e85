namespace Quorvane;

/// <summary>A maths subject of the questions; arena definitions store these values.</summary>
public enum Subject
{
    Addition = 0,
    Subtraction = 1,
    Multiplication = 2,
    Division = 3,
    Fractions = 4,
    DecimalsAndPercentages = 5,
    Equations = 6,
    Geometry = 7,
    Measurement = 8,
    StatisticsAndProbability = 9,
    PowersAndRoots = 10,

    /// <summary>Stands for every other value.</summary>
    All = 11,
}
