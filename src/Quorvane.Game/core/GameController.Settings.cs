using System.Collections;
using System.Globalization;
using Quorvane.Platform;

namespace Quorvane.Core;

// Stored settings, the full reset, the session clock, achievement progress, properties by name and the student setters.
public sealed partial class GameController
{
    private DateTime lastSessionTime;

    /// <summary>The season name last set.</summary>
    public string season { get; private set; } = "";

    // Reset.

    public void FullReset() => FullReset(null);

    /// <summary>
    /// Deletes the player's data but the student file and the login: the test switches, the saved game, the files
    /// listed under "saves" and the settings of the game's progress. Returns at once; the steps hand back to the
    /// engine between them and the callback runs at the end. The records held in memory stay as they are.
    /// </summary>
    public void FullReset(Action? callback) => StartRoutine(FullResetSteps(callback));

    private IEnumerator FullResetSteps(Action? callback)
    {
        ResetTestSwitches();
        DeleteSavedGameFile();
        if (Prefs.HasKey(StoredSettings.Saves))
        {
            foreach (var name in Prefs.GetString(StoredSettings.Saves).Split(','))
            {
                if (name.Length == 0) continue;
                SaveAndLoad.DeleteFile(name);
                yield return null;
            }
        }
        foreach (var key in StoredSettings.ClearedByFullReset) Prefs.DeleteKey(key);
        yield return null;
        Ui.Tutorials.Instance?.ResetAll();
        yield return null;
        callback?.Invoke();
    }

    /// <summary>
    /// Everything of the student on this device: the full reset, then the student's own files, the stored code, the
    /// tip flags and the tutorial progress, and the student is logged out. The callback learns whether all of it is
    /// gone, so that success is never claimed for a deletion that failed.
    /// </summary>
    public void DeleteAllData(Action<bool> done) => FullReset(() =>
    {
        var code = playerData?.playerId ?? Prefs.GetString(StoredSettings.PlayerID);
        var files = new List<string> { "GameData", "PlayerData" };
        if (!string.IsNullOrEmpty(code) && AccessCode.IsPlain(code)) files.AddRange(new[] { "GameData" + code, "PlayerData" + code });
        foreach (var file in files) SaveAndLoad.DeleteFile(file);
        var keys = Engine.Current.Prefs.Keys.Where(IsStudentKey).ToList();
        foreach (var key in keys) Prefs.DeleteKey(key);
        Prefs.DeleteKey(StoredSettings.PlayerID);
        Logout();
        Prefs.Save();
        bool gone = !files.Any(Engine.Current.Files.Exists)
                    && !Prefs.HasKey(StoredSettings.PlayerID)
                    && !Engine.Current.Prefs.Keys.Any(IsStudentKey);
        if (!gone) Log.Error("Some of the student's data could not be deleted.");
        done(gone);
    });

    private static bool IsStudentKey(string key) =>
        key.StartsWith(StoredSettings.TipPrefix, StringComparison.Ordinal) || (Ui.Tutorials.Instance?.OwnsKey(key) ?? false);

    /// <summary>Deletes the current saved game and, with a callback, starts a new one.</summary>
    public void ResetData(Action? callback) => StartRoutine(ResetDataSteps(callback));

    private IEnumerator ResetDataSteps(Action? callback)
    {
        ResetTestSwitches();
        DeleteSavedGameFile();
        Log.Info("Game Data Deleted!");
        if (callback is not null) NewGame(callback);
        yield return null;
    }

    private void ResetTestSwitches()
    {
        enterLastArena = false;
        bossFight = false;
        specialSkills = false;
        collectedStones = 0;
        arenaStars = 0;
        openMages = 1;
        openArenas = 1;
        magesLevel = 1;
        potionsQuantity = 3;
        Prefs.DeleteKey(StoredSettings.Level);
    }

    private void DeleteSavedGameFile()
    {
        if (FilesAllowed()) SaveAndLoad.DeleteFile(GameDataFile);
    }

    // Session clock.

    /// <summary>Stores the current UTC time as the session start and writes the settings at once.</summary>
    public void StartSessionTime()
    {
        Prefs.SetString(StoredSettings.LastSessionTime, clock.GetUtcNow().UtcDateTime.Ticks.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>True when more than <paramref name="time"/> whole minutes have passed since the stored session start.</summary>
    public bool GetSessionTime(float time)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        lastSessionTime = now;
        if (Prefs.HasKey(StoredSettings.LastSessionTime)
            && long.TryParse(Prefs.GetString(StoredSettings.LastSessionTime), NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            && ticks <= DateTime.MaxValue.Ticks)
            lastSessionTime = new DateTime(ticks, DateTimeKind.Utc);
        double minutes = Math.Round((now - lastSessionTime).TotalMinutes, MidpointRounding.ToEven);
        return time < minutes;
    }

    // Achievement progress.

    /// <summary>A copy of the list with <paramref name="obj"/> added when absent; adding it reports the achievement.</summary>
    public string[] IncrementAchievement(string[]? data, string obj, string achiev, int total)
    {
        var list = new List<string>(data ?? []);
        if (!list.Contains(obj))
        {
            list.Add(obj);
            achievements?.Report(achiev, total > 0 ? list.Count * 100f / total : 0f);
        }
        return list.ToArray();
    }

    public string[] IncrementMagesAchievement(string[]? data, string obj, string achiev) =>
        IncrementAchievement(data, obj, achiev, availableMages.Count);

    public string[] IncrementArenasAchievement(string[]? data, string obj, string achiev) =>
        IncrementAchievement(data, obj, achiev, availableArenas.Count);

    public void UpdateMages(string[] list)
    {
        if (gameData is not null) gameData.usedMages = list;
    }

    public void UpdateArenas(string[] list)
    {
        if (gameData is not null) gameData.wonArenas = list;
    }

    public void UpdateHeroics(string[] list)
    {
        if (gameData is not null) gameData.wonHeroics = list;
    }

    public void UpdateHalloweenDrops(string[] list)
    {
        if (gameData is not null) gameData.halloweenDrops = list;
    }

    // Properties by name.

    /// <summary>
    /// The public property of exactly that name on the object's own class (the most derived one when a base
    /// declares it too); the default of T for an absent object or property. A value of another type raises.
    /// </summary>
    public static T? GetProperty<T>(object? src, string fieldName) => PropertyReader.Get<T>(src, fieldName);

    public static void SetProperty<T>(object? src, string fieldName, T value)
    {
        if (src is null || (src is EngineObject engineObject && !engineObject))
        {
            Log.Error("Object " + " is null");
            return;
        }
        if (!PropertyReader.TrySet(src, fieldName, value)) Log.Error("Property " + fieldName + " not found");
    }

    // The student's session.

    /// <summary>Nobody is logged in any more; the previous student's game is dropped with the record.</summary>
    public void Logout()
    {
        if (playerData is not null) playerData.playerId = "";
        playerData = null;
        playerFromMemory = false;
        firstRun = true;
        Prefs.DeleteKey(StoredSettings.PlayerID);
        ForgetGame(keepArenaBindings: false);
    }

    public void SetPlayerID(string id)
    {
        playerData ??= new PlayerData();
        playerData.playerId = id;
    }

    public void SetPlayerAvatar(string avatar)
    {
        if (RecordHeld("avatar")) playerData!.avatar = avatar;
    }

    public void SetPlayerNickname(string nickname)
    {
        if (RecordHeld("nickname")) playerData!.nickname = nickname;
    }

    public void SetPlayerSchool(string school)
    {
        if (RecordHeld("school")) playerData!.school = school;
    }

    public void SetPlayerPoints(int points)
    {
        if (playerData is not null) playerData.points = points;
    }

    /// <summary>Sets the school year, kept within 4..9, on the student record or, without one, on the anonymous game.</summary>
    public void SetPlayerGrade(int newGrade)
    {
        int value = SchoolYears.Clamp(newGrade);
        if (playerData is not null) playerData.grade = value;
        else difficultyLevel = value;
        Prefs.SetInt(StoredSettings.Level, value);
    }

    public void SetOpponent(string name) => opponent = name ?? "";

    public void SetSeason(string name) => season = name ?? "";

    private bool RecordHeld(string field)
    {
        if (playerData is not null) return true;
        Log.Error($"No student record is held; the {field} was not set.");
        return false;
    }
}
