using Quorvane.Core;

namespace Quorvane.Online;

/// <summary>One leaderboard entry: nickname, rank, points, matches, victories and school.</summary>
public sealed class Score
{
    public string nick;
    public int rank;
    public int points;
    public int matches;
    public int victories;
    public string school = "";

    public Score(string nickname) => nick = nickname ?? "";

    /// <summary>0 to 3 stars: 100, 1000 and 2000 points.</summary>
    public int stars => points >= 2000 ? 3 : points >= 1000 ? 2 : points >= 100 ? 1 : 0;

    internal static Score From(BackendScore entry) => new(entry.nick)
    {
        rank = entry.rank,
        points = entry.points,
        matches = entry.matches,
        victories = entry.victories,
        school = entry.school,
    };
}
