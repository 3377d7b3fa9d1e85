namespace Quorvane.Core;

/// <summary>The counts of one curriculum code in a match: attempts and right answers.</summary>
public readonly record struct BackendSkillCount(string? habilidade, int tentativas, int acertos)
{
    /// <summary>Share of right answers, 0 when there was no attempt.</summary>
    public float performance => tentativas <= 0 ? 0f : (float)acertos / tentativas;
}
