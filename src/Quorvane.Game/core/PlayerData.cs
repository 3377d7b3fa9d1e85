namespace Quorvane;

/// <summary>The student record: who is logged in, with the totals the backend also holds.</summary>
public sealed class PlayerData
{
    /// <summary>The student's access code (the enrolment code).</summary>
    public string? playerId;

    /// <summary>The class or tournament code the student belongs to.</summary>
    public string? ticket;

    /// <summary>Name shown online and on the leaderboard; empty until chosen.</summary>
    public string? nickname;

    /// <summary>Name of the chosen avatar picture; empty when none.</summary>
    public string? avatar;

    public string? school;

    /// <summary>School year, kept in 4..9 by its writers.</summary>
    public int grade;

    public int points;

    /// <summary>Progress percentage of the saved game.</summary>
    public int progress;
}
