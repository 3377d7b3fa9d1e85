using System.Collections;
using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Core;

// Loading a saved game, binding it to the catalogues, new games and every save.
public sealed partial class GameController
{
    public const int MaxPotionStacks = 9;
    private static readonly string[] newGamePotions = { "Heal Potion", "Mana Potion", "Green Potion" };

    /// <summary>The file the held saved game was read from or made for; it is written nowhere else.</summary>
    private string? gameDataFile;
    private bool lastGameWriteSucceeded;
    /// <summary>The held game or student record is played from memory and never written, so files that could not be read or restored stay as they are.</summary>
    private bool gameFromMemory, playerFromMemory;
    private bool reloadingNewGame;

    public void LoadGame() => LoadGame(null);

    /// <summary>
    /// Loads the student's saved game (a new one when there is none) and binds it to the catalogues. Outside test
    /// mode the whole load, the <see cref="OnLoadGameData"/> handlers included, finishes inside this call.
    /// A given <paramref name="OnLoaded"/> replaces every handler of <see cref="OnLoadGameData"/>.
    /// </summary>
    public void LoadGame(Action? OnLoaded)
    {
        if (OnLoaded is not null) onLoadGameData = OnLoaded;
        ForgetGame(keepArenaBindings: true);

        var file = GameDataFile;
        GameData? read = null;
        var result = FilesAllowed() ? SaveAndLoad.TryLoadFile(file, out read) : SaveAndLoad.LoadResult.Missing;

        switch (result)
        {
            case SaveAndLoad.LoadResult.Loaded:
            case SaveAndLoad.LoadResult.Restored:
                gameData = read;
                gameDataFile = file;
                StartRoutine(BindMages());
                break;
            case SaveAndLoad.LoadResult.Unreadable:
            case SaveAndLoad.LoadResult.RestoreFailed:
                // Play on what could be read (else a fresh game) without writing it, so no file is overwritten.
                gameData = read ?? CreateNewGameData();
                gameFromMemory = true;
                Log.Warning("The saved game could not be used from disk; playing from memory, and this session's progress will not be saved.");
                StartRoutine(BindMages());
                break;
            default:
                Log.Info("No saved data found. Creating new game data.");
                if (reloadingNewGame)
                {
                    StartRoutine(BindMages());
                    break;
                }
                NewGame(ReloadNewGame);
                break;
        }
    }

    // The new game is read back like any other save; when it could not be written it is bound as it is, so a
    // failing disk never sends the load round again.
    private void ReloadNewGame()
    {
        if (!lastGameWriteSucceeded)
        {
            StartRoutine(BindMages());
            return;
        }
        reloadingNewGame = true;
        try { LoadGame(); }
        finally { reloadingNewGame = false; }
    }

    /// <summary>Makes and saves a new game, then runs the callback.</summary>
    public void NewGame(Action? callback = null)
    {
        gameData = CreateNewGameData();
        gameDataFile = GameDataFile;
        lastGameWriteSucceeded = WriteGameFile();
        WritePlayerFile();
        callback?.Invoke();
    }

    private GameData CreateNewGameData() => new()
    {
        level = 1,
        stones = Array.Empty<string>(),
        arenas = NewGameArenas(),
        seasonalArenas = Array.Empty<ArenaData>(),
        mages = NewGameMages(),
        potions = NewGamePotions(),
        usedMages = Array.Empty<string>(),
        wonArenas = Array.Empty<string>(),
        wonHeroics = Array.Empty<string>(),
        halloweenDrops = Array.Empty<string>(),
    };

    private MageData[] NewGameMages()
    {
        int count = Math.Min(testing ? openMages : 1, availableMages.Count);
        var records = new List<MageData>(count);
        for (int i = 0; i < count; i++)
        {
            var mage = availableMages[i];
            if (mage) records.Add(new MageData { name = mage.GameObject.Name, level = magesLevel });
        }
        return records.ToArray();
    }

    private ArenaData[] NewGameArenas()
    {
        int count = Math.Min(testing ? openArenas : 1, availableArenas.Count);
        var records = new ArenaData[count];
        for (int i = 0; i < count; i++) records[i] = new ArenaData(availableArenas[i].ObjectName);
        return records;
    }

    private PotionData[] NewGamePotions() =>
        newGamePotions.Select(name => new PotionData(name, potionsQuantity)).ToArray();

    // Binding.

    private IEnumerator BindMages()
    {
        var game = gameData!;
        SavedGears.Clear();
        if (testing)
        {
            game.mages = NewGameMages();
            while ((game.mages?.Length ?? 0) < openMages) yield return null;
        }
        if (game.mages is null || game.mages.Length == 0)
        {
            game.mages = NewGameMages();
            Log.Info("No saved mages found. Creating new mage data.");
        }

        OpenMages.Clear();
        foreach (var record in game.mages)
        {
            if (record is null) continue;
            foreach (var mage in availableMages)
            {
                if (!mage || mage.Name != record.name) continue;
                mage.mageData = record;
                if (testing) record.level = magesLevel;
                if (record.head is not null) SavedGears.AddRange(record.head);
                if (record.body is not null) SavedGears.AddRange(record.body);
                if (record.weapon is not null) SavedGears.AddRange(record.weapon);
                OpenMages.Add(mage);
            }
        }
        BindArenas();
    }

    private void BindArenas()
    {
        var game = gameData!;
        game.seasonalArenas ??= Array.Empty<ArenaData>();
        if (game.arenas is null || game.arenas.Length == 0) game.arenas = NewGameArenas();

        OpenArenas.Clear();
        if (testing && resetOnAwake)
        {
            var previous = game.arenas;
            game.arenas = Array.Empty<ArenaData>();
            for (int i = 0; i < Math.Min(openArenas, availableArenas.Count); i++)
            {
                var arena = availableArenas[i];
                OpenArenas.Add(arena);
                var record = Array.Find(previous, a => a?.name == arena.ObjectName) ?? new ArenaData(arena.ObjectName);
                record.Stars = arenaStars;
                arena.arenaData = record;
                SaveArena(arena);
            }
        }
        else
        {
            collectedStones = game.stones?.Distinct(StringComparer.Ordinal).Count() ?? 0;
        }
        if (enterLastArena)
        {
            collectedStones = 7;
            chosenArenaIndex = availableArenas.Count - 1;
        }
        BindPotions();
        loaded = true;
    }

    private void BindPotions()
    {
        var game = gameData!;
        if (game.potions is null || game.potions.Length == 0) game.potions = NewGamePotions();

        OpenPotions = new List<Consumable>();
        foreach (var stack in game.potions)
        {
            if (stack is null) continue;
            foreach (var potion in availablePotions)
            {
                if (!potion || potion.GameObject.Name != stack.name) continue;
                potion.potionData = stack;
                OpenPotions.Add(potion);
            }
        }
        BindStones();
    }

    private void BindStones()
    {
        OpenStones = new List<Artifact>();
        foreach (var name in gameData!.stones ?? Array.Empty<string>())
            foreach (var stone in availableStones)
                if (stone && stone.GameObject.Name == name && !OpenStones.Contains(stone))
                    OpenStones.Add(stone);

        var handlers = onLoadGameData;
        onLoadGameData = null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error($"A handler of the game load failed: {e}"); }
        }
    }

    /// <summary>Drops the held game and every catalogue binding to it, so no later save can carry it elsewhere.</summary>
    private void ForgetGame(bool keepArenaBindings)
    {
        gameData = null;
        gameDataFile = null;
        gameFromMemory = false;
        OpenMages.Clear();
        SavedGears.Clear();
        OpenPotions = new List<Consumable>();
        OpenStones = new List<Artifact>();
        OpenArenas.Clear();
        foreach (var mage in availableMages)
            if (mage) mage.mageData = null;
        foreach (var potion in availablePotions)
            if (potion) potion.potionData = null;
        if (keepArenaBindings) return;
        foreach (var arena in availableArenas) arena.arenaData = null;
    }

    // The student record.

    /// <summary>Holds the record read from the file "PlayerData" + <paramref name="playerId"/>; none when it does not exist.</summary>
    public void LoadPlayerData(string playerId)
    {
        playerData = null;
        playerFromMemory = false;
        if (!AccessCode.CanNameFiles(playerId))
        {
            LogRefusedCode(playerId);
            return;
        }
        var result = SaveAndLoad.TryLoadFile<PlayerData>("PlayerData" + playerId, out var record);
        playerFromMemory = result is SaveAndLoad.LoadResult.RestoreFailed or SaveAndLoad.LoadResult.Unreadable;
        playerData = record;
    }

    /// <summary>Merges a record from the backend with the local one: the larger totals are kept, everything else comes from the backend.</summary>
    public void SetPlayerData(PlayerData? remote)
    {
        if (remote is null) return;
        LoadPlayerData(remote.playerId ?? "");
        var local = playerData;
        if (local is null)
        {
            playerData = remote;
            return;
        }
        local.points = Math.Max(Math.Max(remote.points, local.points), 0);
        local.progress = Math.Max(Math.Max(remote.progress, local.progress), 0);
        local.playerId = remote.playerId;
        local.ticket = remote.ticket;
        local.nickname = remote.nickname;
        local.avatar = remote.avatar;
        local.school = remote.school;
        local.grade = remote.grade;
    }

    // Saving.

    /// <summary>Writes the saved game and, when a student is held, the student record.</summary>
    public void Save()
    {
        WriteGameFile();
        WritePlayerFile();
    }

    private bool WriteGameFile()
    {
        if (gameData is null || gameFromMemory || !FilesAllowed()) return false;
        var file = GameDataFile;
        if (gameDataFile != file)
        {
            Log.Error("The saved game in memory was not loaded for the student now held; it was not written.");
            return false;
        }
        return SaveAndLoad.SaveFile(gameData, file);
    }

    private bool WritePlayerFile() =>
        playerData is not null && !playerFromMemory && FilesAllowed() && SaveAndLoad.SaveFile(playerData, PlayerDataFile);

    /// <summary>True when the held access code may name files; a code that is not plain is refused and logged.</summary>
    private bool FilesAllowed()
    {
        var code = playerData?.playerId;
        if (AccessCode.CanNameFiles(code)) return true;
        LogRefusedCode(code);
        return false;
    }

    private static void LogRefusedCode(string? code) =>
        Log.Error($"The access code {AccessCode.Hidden(code)} is not a plain code; nothing is read or written for it.");

    /// <summary>Saves a mage's record: its object takes the record's name and it joins the open mages.</summary>
    public void SaveMage(Mage mage)
    {
        if (!mage || mage.mageData is null) return;
        if (gameData is null)
        {
            Log.Error("No saved game is held; the mage was not saved.");
            return;
        }
        var name = mage.mageData.name ?? "";
        mage.GameObject.Name = name;
        var open = OpenMages.Find(m => m && m.GameObject.Name == name);
        if (open is not null) open.mageData = mage.mageData;
        else OpenMages.Add(mage);
        gameData.mages = OpenMages.Where(m => m && m.mageData is not null).Select(m => m.mageData!).ToArray();
        Prefs.SetString(StoredSettings.LastMage, name);
        Save();
    }

    /// <summary>Adds a gear item to its owner's saved lists (and to the unseen items); ignored when the owner is not open.</summary>
    public void SaveGear(Item gear)
    {
        if (!gear) return;
        var owner = OpenMages.Find(m => m && m.Name == gear.mage);
        if (owner?.mageData is null) return;
        var name = gear.GameObject.Name.Replace(Templates.CloneSuffix, "", StringComparison.Ordinal);
        SavedGears.Add(name);
        var record = owner.mageData;
        switch (gear)
        {
            case Head: record.head = [.. record.head ?? [], name]; break;
            case Body: record.body = [.. record.body ?? [], name]; break;
            case Weapon: record.weapon = [.. record.weapon ?? [], name]; break;
        }
        record.newGear = [.. record.newGear ?? [], name];
        SaveMage(owner);
    }

    /// <summary>Sets (<paramref name="update"/>) or adds to the quantity of the saved stack of that name; keeps at most nine stacks.</summary>
    public void SavePotion(PotionData item, bool update)
    {
        if (gameData is null || item is null) return;
        var stacks = new List<PotionData>(gameData.potions ?? []);
        var stack = stacks.Find(p => p is not null && p.name == item.name);
        if (stack is not null) stack.quantity = update ? item.quantity : stack.quantity + item.quantity;
        stacks.RemoveFrom(MaxPotionStacks);
        gameData.potions = stacks.ToArray();
        BindPotions();
        Save();
    }

    /// <summary>Adds a collected stone to the save; a stone whose level (or name) is already held changes nothing.</summary>
    public void Save(Artifact stone)
    {
        if (!stone || gameData is null) return;
        if (HasStone(stone.Level) || IsStoneSaved(stone)) return;
        gameData.stones = [.. gameData.stones ?? [], stone.PrefabName ?? stone.GameObject.Name];
        Save();
    }

    // Held stones reach OpenStones only at the next load, so a stone saved earlier in this session is found by its
    // name, or by the level of the catalogue stone of that name.
    private bool IsStoneSaved(Artifact stone)
    {
        var saved = gameData!.stones;
        if (saved is null || saved.Length == 0) return false;
        var name = stone.PrefabName ?? stone.GameObject.Name;
        if (Array.IndexOf(saved, name) >= 0) return true;
        foreach (var other in availableStones)
            if (other && other.Level == stone.Level && Array.IndexOf(saved, other.PrefabName ?? other.GameObject.Name) >= 0)
                return true;
        return false;
    }

    /// <summary>Stores the arena's record in the campaign list (or the seasonal one) and saves; the final arena keeps no record.</summary>
    public void SaveArena(Arena arena)
    {
        if (arena is null || arena.arenaType == Arena.ArenaType.FinalBoss) return;
        if (StoreArenaRecord(arena)) Save();
    }

    private bool StoreArenaRecord(Arena arena)
    {
        if (gameData is null || arena.arenaData is null) return false;
        bool campaign = availableArenas.Exists(a => a.ObjectName == arena.ObjectName);
        var list = new List<ArenaData>((campaign ? gameData.arenas : gameData.seasonalArenas) ?? []);
        int index = list.FindIndex(a => a is not null && a.name == arena.ObjectName);
        if (index >= 0) list[index] = arena.arenaData;
        else list.Add(arena.arenaData);
        if (campaign) gameData.arenas = list.ToArray();
        else gameData.seasonalArenas = list.ToArray();
        return true;
    }

    // Arena choice and lookups.

    /// <summary>Chooses the catalogue arena of that object name; an unknown name leaves no arena chosen.</summary>
    public void SetArena(string arenaName)
    {
        if (string.IsNullOrEmpty(arenaName)) return;
        chosenArenaIndex = availableArenas.FindIndex(a => a.ObjectName == arenaName);
        if (chosenArenaIndex < 0) Log.Error("Arena " + arenaName + " Not Found!");
    }

    /// <summary>Chooses the arena and binds its saved record (campaign or seasonal) when one exists.</summary>
    public void SetArena(Arena arena)
    {
        if (arena is null) return;
        chosenArenaIndex = availableArenas.IndexOf(arena);
        bool campaign = availableArenas.Exists(a => a.ObjectName == arena.ObjectName);
        var list = campaign ? gameData?.arenas : gameData?.seasonalArenas;
        var record = list is null ? null : Array.Find(list, a => a?.name == arena.ObjectName);
        if (record is not null) arena.arenaData = record;
    }

    /// <summary>The campaign record of that arena name, or none.</summary>
    public ArenaData? GetArena(string arenaName) =>
        gameData?.arenas is { } list ? Array.Find(list, a => a?.name == arenaName) : null;

    /// <summary>The saved record of that mage name, or none.</summary>
    public MageData? GetMageData(string mageName) =>
        gameData?.mages is { } list ? Array.Find(list, m => m?.name == mageName) : null;

    /// <summary>Re-opens the mages that arenas already won should have unlocked.</summary>
    public void RecoverMissingUnlockedMages()
    {
        if (gameData is null || availableArenas.Count == 0 || availableMages.Count == 0) return;
        var records = (gameData.arenas ?? []).Concat(gameData.seasonalArenas ?? []).ToList();
        foreach (var record in records)
        {
            if (record is null || string.IsNullOrEmpty(record.name) || (record.Stars <= 0 && record.HeroStars <= 0)) continue;
            var arena = availableArenas.Find(a => a.ObjectName == record.name);
            if (arena is null || arena.mage == AvailableMages.None) continue;
            var mageName = arena.mage.ToString();
            var mage = availableMages.Find(m => m && m.GameObject.Name == mageName);
            if (mage is null || OpenMages.Exists(m => m && m.GameObject.Name == mageName)) continue;
            if (mage.mageData is null) mage.NewMageData();
            SaveMage(mage);
        }
    }
}
