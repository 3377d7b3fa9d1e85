namespace Quorvane.Server.Backend;

/// <summary>A student as the teacher enrols them: access code, ticket (class or tournament), school, school year.</summary>
public sealed record NewStudent(string Code, string Ticket, string School, int Year);

/// <summary>A student as stored, with what the game has sent since.</summary>
public sealed record StudentRecord(string Code, string Ticket, string School, int Year, string Nickname, string Avatar,
    int Points, int Progress, int Victories);

public sealed record MatchRecord(string Code, string Ticket, int Questions, int Corrects, double Time, double Duration,
    bool Victory, bool Pvp);

public sealed record SkillRecord(string Code, string Ticket, string Skill, int Attempts, int Corrects, double Performance);

/// <summary>A leaderboard line; the access code is never part of it.</summary>
public sealed record RankedStudent(int Rank, string Nickname, int Points, int Victories, string School);

public enum NicknameChange { Done, UnknownStudent, Taken }
