using System.Collections;
using System.Globalization;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// One side of a battle: the student's mages or the enemies (in a duel, each player's mages). It spawns its
/// members, keeps who is alive and who is dead, hands the turn from member to member, marks targets, detects its
/// defeat and starts the enemies' counterattack after a wrong answer.
/// </summary>
public sealed class CharacterParty : Component, ICharacterParty
{
    /// <summary>The side's three places, left to right.</summary>
    public ISpawnPoint[] spawnPoints = Array.Empty<ISpawnPoint>();

    /// <summary>The opposing side.</summary>
    public CharacterParty? enemies;

    /// <summary>The member whose turn it is.</summary>
    public Character? attacker;

    /// <summary>A target may be chosen on this side.</summary>
    public bool targetEnabled;

    // In a duel the maps mirror the lists by object name, so the duel messages can name a member.
    public readonly Dictionary<string, Character> networkMembers = new(StringComparer.Ordinal);
    public readonly List<Character> members = new();
    public readonly Dictionary<string, Character> networkAlive = new(StringComparer.Ordinal);
    public readonly List<Character> alive = new();
    public readonly Dictionary<string, Character> networkDead = new(StringComparer.Ordinal);

    /// <summary>The dead members in order of death.</summary>
    public readonly List<Character> dead = new();

    /// <summary>The side has spawned and is ready.</summary>
    public event Action? OnPartyLoaded;

    /// <summary>The last alive member died.</summary>
    public event Action? OnDefeat;

    /// <summary>The side is the computer's enemies.</summary>
    public bool isEnemy;

    /// <summary>Experience of the enemies killed on this side, read by the end screen.</summary>
    public int XP;

    /// <summary>A boss was found among the alive members.</summary>
    public bool bossParty;

    /// <summary>While set, no attack clock of this side moves (tutorials freeze the enemies).</summary>
    public bool freezeParty;

    /// <summary>While set, the attacker's clock runs: the student is choosing or answering.</summary>
    public bool thinking;

    /// <summary>The spawning in progress.</summary>
    public Routine? SpawnRoutine;

    public bool defeated;

    /// <summary>Correct answers in a row of the student's side.</summary>
    public int hits;

    /// <summary>A mage of this side has cast its special in this battle.</summary>
    public bool specialSkillUsed;

    /// <summary>The spawn points in use.</summary>
    public ISpawnPoint[] spawns = Array.Empty<ISpawnPoint>();

    /// <summary>Running number appended to every member's object name, so that names are unique in a duel.</summary>
    public int id;

    /// <summary>The battle screen; absent outside a battle scene.</summary>
    public IBattleScreen? screen;

    /// <summary>The story dialogs a boss fight opens with; without them the enemies wake at once.</summary>
    public IBossDialogs? dialogs;

    public IPauseButton? pause;

    /// <summary>The duel room's side of a duel; absent offline.</summary>
    public IDuelSide? duel;

    public const string SingleMagesAchievement = "All the single mages";

    // Counts the hand-overs: a newer one replaces one still waiting, so a turn never opens twice.
    private int handOvers;

    ICharacterParty? ICharacterParty.enemies => enemies;
    IReadOnlyList<Character> ICharacterParty.members => members;
    IReadOnlyList<Character> ICharacterParty.alive => alive;
    IReadOnlyList<Character> ICharacterParty.dead => dead;

    Character? ICharacterParty.attacker
    {
        get => attacker;
        set => attacker = value;
    }

    bool ICharacterParty.thinking
    {
        get => thinking;
        set => thinking = value;
    }

    bool ICharacterParty.freezeParty => freezeParty;
    bool ICharacterParty.defeated => defeated;

    private static bool connected => DuelRules.IsDuelOn;

    /// <summary>The marked member, else the first alive one.</summary>
    public Character? Target
    {
        get
        {
            foreach (var member in members)
                if (member.isTarget) return member;
            return alive.Count > 0 ? alive[0] : null;
        }
    }

    /// <summary>Two fighters stand on the outer places, one on the middle one, three on all of them.</summary>
    public ISpawnPoint[] AvailableSpawnPoints(int chars)
    {
        if (spawnPoints.Length < 3) return spawnPoints.ToArray();
        return chars switch
        {
            2 => new[] { spawnPoints[0], spawnPoints[2] },
            1 => new[] { spawnPoints[1] },
            _ => spawnPoints.ToArray(),
        };
    }

    // ----- spawning -----

    /// <summary>Spawns the student's side; <see cref="OnPartyLoaded"/> follows a second after the last mage arrives.</summary>
    public void LoadParty(Mage[] chars)
    {
        if (!StartIfActive(SpawnMages(chars), out var routine)) return;
        SpawnRoutine = routine;
    }

    /// <summary>Spawns an enemy wave after <paramref name="delay"/> seconds and wakes it, through the boss's dialog when it has one.</summary>
    public void LoadParty(Enemy[] chars, float delay)
    {
        isEnemy = true;
        if (!StartIfActive(SpawnWave(chars, delay), out var routine)) return;
        SpawnRoutine = routine;
    }

    private IEnumerator SpawnMages(Mage[] chars)
    {
        var controller = GameController.Instance;
        if (controller && Auras.Instance is { } auras) auras.LoadSkills(controller!.OpenPotions);
        yield return SpawnMembers(chars, countMages: !connected);
        yield return new WaitForSeconds(1f);
        OnPartyLoaded?.Invoke();
        SpawnRoutine = null;
    }

    private IEnumerator SpawnWave(Enemy[] chars, float delay)
    {
        yield return new WaitForSeconds(delay);
        // One or two mages face as many enemies as they are.
        if (enemies is { } opposing && opposing.members.Count <= 2 && chars.Length > 2)
            chars = chars.Take(opposing.members.Count).ToArray();
        yield return SpawnMembers(chars, countMages: false);
        SpawnRoutine = null;
        OpenFight();
    }

    private IEnumerator SpawnMembers(Character?[] chars, bool countMages)
    {
        spawns = AvailableSpawnPoints(chars.Length);
        var controller = GameController.Instance;
        int expected = alive.Count;
        for (int i = 0; i < spawns.Length && i < chars.Length; i++)
        {
            var character = chars[i];
            if (character is null) continue;
            if (countMages && controller)
            {
                var used = controller!.IncrementMagesAchievement(controller.gameData?.usedMages, character.GameObject.Name,
                    SingleMagesAchievement);
                controller.UpdateMages(used);
            }
            spawns[i].OnSpawn += SetupCharacter;
            spawns[i].Spawn(character, i / 5f);
            expected++;
        }
        // Waits for the fighters that have a place: more fighters than places must not hold the battle for good.
        while (alive.Count < expected) yield return null;
    }

    /// <summary>The boss's opening dialog id: its first one, with "A" in a boss arena once more than six stones are held.</summary>
    public string? BossDialogId(Character boss)
    {
        var ids = dialogs?.DialogIds(boss);
        if (ids is null || ids.Count == 0) return null;
        string dialogId = ids[0];
        var controller = GameController.Instance;
        if (ActiveBattle.Current?.arena is { arenaType: Arena.ArenaType.Boss } && controller && controller!.collectedStones > 6)
            dialogId += "A";
        return dialogId;
    }

    private void OpenFight()
    {
        var boss = GetBoss();
        string? dialogId = boss is null ? null : BossDialogId(boss);
        if (boss is null || dialogId is null || dialogs is null)
        {
            AwakeEnemies();
            return;
        }
        var left = enemies?.alive.ToArray() ?? Array.Empty<Character>();
        if (!dialogs.Play(left, boss, dialogId, AwakeEnemies)) AwakeEnemies();
    }

    /// <summary>The wave starts fighting: the first alive enemy holds the turn and its clock waits for the student.</summary>
    public void AwakeEnemies()
    {
        attacker = alive.Count > 0 ? alive[0] : null;
        pause?.ShowPauseButton();
        defeated = false;
        thinking = false;
        OnPartyLoaded?.Invoke();
    }

    /// <summary>A spawned fighter joins: a unique object name, its side and its bars.</summary>
    public void SetupCharacter(Character newChar)
    {
        var go = newChar.GameObject;
        go.Name = go.Name.Replace("(Clone)", "", StringComparison.Ordinal) + id.ToString(CultureInfo.InvariantCulture);
        id++;
        if (newChar is Mage mage) SetupMage(mage);
        else newChar.StatusToggle(true);
        AddCharacter(newChar);
    }

    // A mage's conjuring ends when the side it fights falls.
    private void SetupMage(Mage mage)
    {
        if (enemies is null) return;
        enemies.OnDefeat += () =>
        {
            if (mage) mage.turn?.StopConjuring(mage);
        };
    }

    public void AddCharacter(Character newChar)
    {
        string name = newChar.GameObject.Name;
        if (connected && !networkMembers.ContainsKey(name))
        {
            networkMembers[name] = newChar;
            networkAlive[name] = newChar;
        }
        if (!members.Contains(newChar))
        {
            members.Add(newChar);
            alive.Add(newChar);
        }
        newChar.party = this;
    }

    /// <summary>A duel mage has started on this client; once the side is complete the duel room hears it is ready.</summary>
    public void AddNetworkCharacter(Character newChar)
    {
        AddCharacter(newChar);
        if (members.Count > 2) duel?.GetReady(this);
    }

    // ----- death, revival and defeat -----

    public void KillCharacter(Character character)
    {
        bool marked = character.isTarget;
        character.ShowTarget(false);
        // A second report of the same death must not count its experience or the defeat twice.
        if (!alive.Remove(character)) return;
        dead.Add(character);
        if (character is Enemy enemy) XP += enemy.XP;
        if (connected)
        {
            string name = character.GameObject.Name;
            networkAlive.Remove(name);
            networkDead[name] = character;
        }
        if (alive.Count == 0)
        {
            Defeat();
            return;
        }
        if (!marked) return;
        targetEnabled = false;
        if (enemies is not null) enemies.targetEnabled = false;
        UnmarkAlive();
        enemies?.UnmarkAlive();
    }

    public void ReviveCharacter(Character character)
    {
        if (alive.Contains(character)) return;
        alive.Add(character);
        dead.Remove(character);
        if (!connected) return;
        string name = character.GameObject.Name;
        networkDead.Remove(name);
        networkAlive[name] = character;
    }

    public void Defeat()
    {
        defeated = true;
        ClearTargets();
        targetEnabled = false;
        foreach (var member in members.ToArray())
        {
            member.RemoveAllDebuffs();
            member.RemoveAllSkillStatus();
        }
        screen?.ClearCards();
        if (connected) duel?.BattleEnd(this);
        OnDefeat?.Invoke();
    }

    // ----- turns -----

    /// <summary>Hands the turn to the alive member after <paramref name="current"/>, passing over frozen ones.</summary>
    public void Next(Character current)
    {
        if (defeated || !GameObject.ActiveInHierarchy) return;
        StartIfActive(NextAttacker(current, ++handOvers), out _);
    }

    private IEnumerator NextAttacker(Character current, int handOver)
    {
        while (enemies is { defeated: true })
        {
            yield return null;
            if (handOver != handOvers) yield break;
        }
        current.attacking = false;
        var snapshot = alive.ToArray();
        if (snapshot.Length == 0) yield break;
        int index = (Array.IndexOf(snapshot, current) + 1) % snapshot.Length;
        var next = snapshot[index];
        attacker = next;
        if (next.Frozen)
        {
            if (snapshot.Any(m => !m.Frozen))
            {
                while (next.Frozen)
                {
                    next.attacking = false;
                    index = (index + 1) % snapshot.Length;
                    next = snapshot[index];
                }
                attacker = next;
            }
            else
            {
                while (next && next.Frozen && !defeated)
                {
                    yield return null;
                    if (handOver != handOvers) yield break;
                }
            }
        }
        if (next is Mage) ShowSkills(next);
    }

    /// <summary>The next mage's turn opens; the battle calls it when an enemy wave is ready.</summary>
    public void ShowSkills()
    {
        if (attacker is not null)
        {
            Next(attacker);
            return;
        }
        if (alive.Count == 0) return;
        attacker = alive[0];
        ShowSkills(attacker);
    }

    public void ShowSkills(Character next)
    {
        if (defeated || enemies is { defeated: true } || next is not Mage mage) return;
        if (!connected) screen?.ShowSkills(mage);
        else if (mage.networkCharacter is { isMine: true }) duel?.ShowSkills(mage);
    }

    /// <summary>After a wrong answer the enemy holding the turn strikes back at once.</summary>
    public void CounterAttack(Mage mage)
    {
        if (!isEnemy || connected) return;
        ClearTargets();
        targetEnabled = false;
        if (attacker is null && alive.Count > 0) attacker = alive[0];
        (attacker as Enemy)?.CounterAttack(mage);
    }

    // ----- targets -----

    public void ClearTargets()
    {
        targetEnabled = true;
        foreach (var member in members) member.ShowTarget(false);
        if (enemies is null) return;
        foreach (var member in enemies.members) member.ShowTarget(false);
    }

    /// <summary>Marks <paramref name="c"/> alone; a fallen member only while this side's attacker casts a revive.</summary>
    public void SetTarget(Character c)
    {
        if (!targetEnabled) return;
        bool reviving = attacker?.currentSkill is { skillEffect: Skill.SkillEffect.revive };
        foreach (var member in members)
            member.ShowTarget(ReferenceEquals(member, c) && (reviving || !member.isDead));
    }

    /// <summary>A whole-side skill: every alive member is marked.</summary>
    public void ShowTargets()
    {
        targetEnabled = false;
        foreach (var member in alive) member.ShowTarget(true);
    }

    /// <summary>Target choice moves to this side, keeping the mark, or marking the first alive member.</summary>
    public void ShowTarget()
    {
        if (alive.Count == 0) return;
        targetEnabled = true;
        if (enemies is not null) enemies.targetEnabled = false;
        foreach (var member in alive) member.targetMark?.SetActive(member.isTarget);
        if (!alive.Any(m => m.isTarget)) alive[0].ShowTarget(true);
    }

    public void ShowTarget(bool show)
    {
        foreach (var member in alive)
        {
            if (!show) member.ShowTarget(false);
            else if (member.isTarget) member.targetMark?.SetActive(true);
        }
    }

    private void UnmarkAlive()
    {
        foreach (var member in alive) member.ShowTarget(false);
    }

    // ----- status bars, resurrection and reset -----

    public void HidePartyStatuses()
    {
        foreach (var member in alive) member.StatusToggle(false);
    }

    public void EnableStatusBar()
    {
        foreach (var member in alive) member.CreateStatusBar();
    }

    /// <summary>The victory pose: the dead stand up again at full health, while the lists stay as they are.</summary>
    public void ResurrectAll(bool noStatusBar)
    {
        foreach (var member in dead.ToArray())
        {
            if (noStatusBar && member.statusBar is { } bar)
            {
                Destroy(bar.GameObject);
                member.statusBar = null;
            }
            member.Restore();
        }
    }

    /// <summary>Takes every member out one after another and empties the side; <paramref name="onReset"/> follows after <paramref name="delay"/> seconds.</summary>
    public void ResetParty(Action? onReset, float delay)
    {
        StartIfActive(Reset(onReset, delay), out _);
    }

    private IEnumerator Reset(Action? onReset, float delay)
    {
        defeated = false;
        hits = 0;
        yield return new WaitForSeconds(0.5f);
        foreach (var member in members.ToArray())
        {
            yield return new WaitForSeconds(0.3f);
            if (member) member.Disable();
        }
        members.Clear();
        alive.Clear();
        dead.Clear();
        networkMembers.Clear();
        networkAlive.Clear();
        networkDead.Clear();
        yield return new WaitForSeconds(delay);
        onReset?.Invoke();
    }

    public Character? GetBoss()
    {
        var boss = alive.FirstOrDefault(m => m is Boss);
        bossParty = boss is not null;
        return boss;
    }

    public void Freeze(bool toggle) => freezeParty = toggle;

    public void FreezeAll()
    {
        foreach (var member in alive.ToArray()) member.Freeze();
    }

    public void UnfreezeAll()
    {
        foreach (var member in alive.ToArray()) member.Unfreeze();
    }

    public void DrawEnemiesCards() => screen?.DrawEnemiesCards();

    public void DrawFriendsCards() => screen?.DrawFriendsCards();

    // The side's routines belong to its object: an inactive side runs none and logs nothing.
    private bool StartIfActive(IEnumerator body, out Routine? routine)
    {
        routine = IsActiveAndEnabled ? StartRoutine(body) : null;
        return routine is not null;
    }
}
