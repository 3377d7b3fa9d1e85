namespace Quorvane;

/// <summary>Question patterns by school year, for <see cref="Expression"/>.</summary>
public sealed class ExpressionsLevels
{
    public SchoolYear[] _schoolYears = [];

    public SchoolYear[] schoolYears => _schoolYears;
}

/// <summary>One school year's question patterns.</summary>
public sealed class SchoolYear
{
    public string name = "";
    public string[] expressionPatterns = [];
}
