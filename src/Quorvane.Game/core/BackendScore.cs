namespace Quorvane.Core;

/// <summary>One leaderboard entry as the backend reports it: nickname, rank, points and victories, school.</summary>
public sealed class BackendScore
{
    public string nick;
    public int rank;
    public int points;
    public int matches;
    public int victories;
    public string school = "";

    public BackendScore(string nickname) => nick = nickname;

    /// <summary>Reads one answer object; the caller decides the rank when the backend gives none.</summary>
    internal static BackendScore FromEntry(string entry)
    {
        var nickname = BackendAnswer.Text(entry, "nickname");
        return new BackendScore(nickname.Length == 0 ? "-" : nickname)
        {
            rank = BackendAnswer.Whole(entry, "rank"),
            points = BackendAnswer.Whole(entry, "pontos"),
            victories = BackendAnswer.Whole(entry, "vitorias"),
            school = BackendAnswer.Text(entry, "escola"),
            matches = 0,
        };
    }
}
