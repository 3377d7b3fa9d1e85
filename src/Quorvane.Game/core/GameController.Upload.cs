using Quorvane.Platform;
using Quorvane.Map;
using Quorvane.Combat;

namespace Quorvane.Core;

public sealed partial class GameController
{
    /// <summary>
    /// Records a finished battle: for a logged-in student online, the totals, then the match, then one record
    /// per curriculum code go to the backend, each started by the previous one's success; the local files are
    /// written at once without waiting. Failures are only logged.
    /// </summary>
    public void Save(Match match)
    {
        // A match played with the speed-run switch on never reaches the school's results.
        bool speedRun = oneShotOneKill || Prefs.HasKey(StoredSettings.SpeedRun);
        if (speedRun && isConnected && playerData is not null) Log.Info("Speed run: the match is kept on this device and not uploaded.");
        if (!speedRun && isConnected && playerData is not null)
        {
            if (DuelRules.IsDuelOn) playerData.points += match.points;
            playerData.progress = gameData?.progress ?? playerData.progress;
            float averageAnswerTime = AverageAnswerTime(match);
            var skills = match.GetSkillPerformances()
                .Select(p => new BackendSkillCount(p.habilidade, p.tentativas, p.acertos))
                .ToArray();
            // The chain keeps the student it started for, so a logout or another login meanwhile cannot
            // send this match under someone else's code.
            string? playerId = playerData.playerId;
            string? ticket = playerData.ticket;
            int points = playerData.points;
            int progress = playerData.progress;
            var backend = Database.connection;
            if (backend is not null)
            {
                backend.UpdatePlayer(playerId, points, progress,
                    () => UploadMatch(playerId, ticket, match, averageAnswerTime, skills),
                    message => Log.Error("Failed to update player data: " + message));
            }
        }
        defeated = !match.victory;
        Save();
    }

    /// <summary>Saves the arena's record and then the match; the final arena keeps no record but still uploads.</summary>
    public void SaveArena(Arena arena, Match match)
    {
        if (arena is not null && arena.arenaType != Arena.ArenaType.FinalBoss) StoreArenaRecord(arena);
        Save(match);
    }

    private static void UploadMatch(string? playerId, string? ticket, Match match, float averageAnswerTime, BackendSkillCount[] skills)
    {
        var backend = Database.connection;
        if (backend is null) return;
        backend.UpdateMatch(playerId, ticket, match.rounds, match.rightAnswers, match.time, averageAnswerTime, match.victory, match.pvp,
            () =>
            {
                Log.Info("Match data updated successfully.");
                var stillThere = Database.connection;
                if (stillThere is null) return;
                stillThere.UpdateSkillPerformances(playerId, ticket, skills,
                    () => Log.Info("Skill performance updated successfully."),
                    message => Log.Error("Failed to update skill performance: " + message));
            },
            message => Log.Error("Failed to update match data: " + message));
    }

    /// <summary>The mean answer time; without recorded times the battle's time per question; 0 when nothing was answered.</summary>
    public static float AverageAnswerTime(Match match)
    {
        if (match.answerTimes is { Length: > 0 } times) return times.Average();
        if (match.rounds >= 1) return match.time / match.rounds;
        return 0f;
    }
}
