using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The end of a battle: the victory or defeat banner, the points and statistics with the one save and upload of
/// the match, the experience of the surviving mages and the achievements; then, behind the continue button, the
/// treasure chest of heroic mode, the new mage or the after-battle dialog, the level-up choices, the saving of the
/// arena record and the way out.
/// </summary>
public sealed partial class BattleEndUI : Component, IBattleEndScreen
{
    public const string LastOpponentsKey = "LastOpponents";
    public const string CreditsKey = "Credits";
    public const int MaxLastOpponents = 4;

    public WinnerPanel? winnerPanel;
    public LoserPanel? loserPanel;
    public Text? victorText;
    public GameObject? defeatButtons;
    public BattleStatsUI? battleStatsUI;
    public Button? continueButton;
    public AudioClip? victoryMusic, defeatMusic;
    public LevelUp? levelUpUI;
    public TreasureChest? treasureChest;
    public MagesUnlock? magesUnlock;
    public Arena? arena;
    public Match? match;
    public bool exiting;

    /// <summary>The end sequence has started.</summary>
    public bool shown { get; private set; }

    /// <summary>A victory, as opposed to a defeat.</summary>
    public bool won { get; private set; }

    private bool continued;
    private RewardDialogs? dialogs;

    protected override void OnCreate()
    {
        if (continueButton) continueButton!.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnStart()
    {
        winnerPanel?.GameObject.SetActive(false);
        loserPanel?.GameObject.SetActive(false);
        defeatButtons?.SetActive(false);
    }

    private static BattleController? Battle => BattleController.instance;
    private static CharacterParty? Side(int index) => Battle is { } b && b.party.Count > index ? b.party[index] : null;

    public void Show(Match? match, CharacterParty? victors)
    {
        if (shown) return;
        shown = true;
        this.match = match ?? new Match();
        arena = Battle?.arena;
        continueButton?.OnClick.AddListener(ContinueButtonCallback);
        // The battle screen is hidden rather than switched off: its turn flow still winds down behind the end screen.
        if (Battle?.battleUI is { } screen && screen) screen.Enabled = false;
        GameObject.SetActive(true);
        if (DuelRules.IsDuelOn) RecordOpponent(GameController.Instance?.opponent);
        if (victors is null)
        {
            Defeat();
            return;
        }
        KeepArenaRecord();
        Victory(victors);
        if (battleStatsUI) battleStatsUI!.OnComplete += ShowContinueButton;
    }

    // The stars are written to disk at once: quitting during the banner, the chest or the choices loses nothing won.
    private void KeepArenaRecord()
    {
        if (DuelRules.IsDuelOn || arena is null || GameController.Instance is not { } game) return;
        arena.arenaData ??= new ArenaData(arena.ObjectName);
        game.SaveArena(arena);
    }

    /// <summary>Keeps the duel identity among the last opponents: a JSON list, oldest first, at most four.</summary>
    public static void RecordOpponent(string? identity)
    {
        if (string.IsNullOrEmpty(identity)) return;
        var list = LastOpponents();
        if (list.Contains(identity)) return;
        list.Add(identity);
        list.RemoveRange(0, Math.Max(0, list.Count - MaxLastOpponents));
        Prefs.SetString(LastOpponentsKey, JsonHelper.ToJson(list.ToArray()));
        Prefs.Save();
    }

    /// <summary>The stored last opponents; a value that is not the JSON list reads as none.</summary>
    public static List<string> LastOpponents()
    {
        if (!Prefs.HasKey(LastOpponentsKey)) return new List<string>();
        try
        {
            return new List<string>(JsonHelper.FromJson<string>(Prefs.GetString(LastOpponentsKey)) ?? Array.Empty<string>());
        }
        catch (System.Text.Json.JsonException)
        {
            return new List<string>();
        }
    }

    private void Defeat()
    {
        won = false;
        AudioController.Instance?.PlayMusic(defeatMusic);
        loserPanel?.GameObject.SetActive(true);
        match!.points = 20;
        battleStatsUI?.ShowStats(match, null);
        if (DuelRules.IsDuelOn) StartRoutine(ContinueLater(5f));
        else defeatButtons?.SetActive(true);
    }

    private IEnumerator ContinueLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ShowContinueButton();
    }

    private void Victory(CharacterParty victors)
    {
        won = true;
        foreach (var member in victors.alive.ToArray()) member.RemoveAllSkillStatus();
        if (levelUpUI) levelUpUI!.OnLevelUp += ExitArena;
        StartRoutine(VictorySteps(victors));
    }

    private IEnumerator VictorySteps(CharacterParty victors)
    {
        yield return new WaitForSeconds(arena?.victoryDelay ?? 1f);
        victors.ResurrectAll(true);
        var game = GameController.Instance;
        if (game && game!.OpenMages.Count > 2 && victors.alive.Count == 1) Report("Last mage alive");
        match!.points = 100;
        int members = victors.members.Count;
        match.xp = members > 0 && Side(1) is { } foes ? foes.XP / members : 0;
        if (!DuelRules.IsDuelOn && levelUpUI)
        {
            levelUpUI!.allMages = new List<Character>(victors.members);
            levelUpUI.RestorePending();
        }
        battleStatsUI?.ShowStats(match, victors.alive.ToList());
        VictoryAchievements();
        AudioController.Instance?.PlayMusic(victoryMusic);
        winnerPanel?.Show(match);
    }

    private void VictoryAchievements()
    {
        if (DuelRules.IsDuelOn)
        {
            Report("Pit fighter");
            return;
        }
        var game = GameController.Instance;
        bool heroic = arena?.isHeroic ?? false;
        Report("Apprentice Mage");
        if (match!.Performance >= 100f) Report(heroic ? "Brightwise Hero" : "Brightwise");
        if (game && arena is not null)
        {
            if (heroic) game!.UpdateHeroics(game.IncrementArenasAchievement(game.wonHeroics, arena.ObjectName, "Archmage"));
            else game!.UpdateArenas(game.IncrementArenasAchievement(game.wonArenas, arena.ObjectName, "Master of Magic"));
        }
        if (arena?.ObjectName.Contains("Halloween", StringComparison.Ordinal) == true) Report("Halloween");
    }

    private static void Report(string name) => GameController.Instance?.achievements?.Report(name, 100f);

    private void ShowContinueButton()
    {
        if (!continueButton) return;
        continueButton!.GameObject.SetActive(true);
        Tweens.Scale(continueButton.GameObject, System.Numerics.Vector3.One, 0.3f).SetEase(Ease.OutBounce);
    }

    private void HideContinueButton()
    {
        if (!continueButton) return;
        Tweens.Cancel(continueButton!.GameObject);
        continueButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
        continueButton.GameObject.SetActive(false);
    }

    /// <summary>The continue button: in a duel back to the lobby; in the campaign the chest, the new mage and the choices.</summary>
    public void ContinueButtonCallback()
    {
        if (continued) return;
        continued = true;
        continueButton?.OnClick.RemoveAllListeners();
        HideContinueButton();
        winnerPanel?.GameObject.SetActive(false);
        battleStatsUI?.Hide();
        if (DuelRules.IsDuelOn)
        {
            BattleUI.Instance?.ExitOnlineMatch();
            return;
        }
        if (!won)
        {
            ExitArena();
            return;
        }
        var game = GameController.Instance;
        if (arena is not null && arena.isHeroic && game && !game!.HasStone(game.chosenArenaIndex)) OpenTreasureChest();
        else UnlockMages();
    }

    public void OpenTreasureChest()
    {
        HideContinueButton();
        var game = GameController.Instance;
        // The temple's rule counts the mages the student has really opened, not the test setting a new game forces to 1.
        if (arena is null || !treasureChest || (arena.ObjectName.Contains("Shaolin", StringComparison.Ordinal) && (game?.OpenMages.Count ?? 0) < 6))
        {
            UnlockMages();
            return;
        }
        treasureChest!.SetModel(arena.treasureChest);
        treasureChest.OnChestCloses += UnlockMages;
        if (Side(1) is { } foes && foes.GameObject.ActiveInHierarchy) foes.ResetParty(() => treasureChest.GameObject.SetActive(true), 0.5f);
        else treasureChest.GameObject.SetActive(true);
    }

    /// <summary>The mage this arena unlocks joins; otherwise the after-battle dialog, then the choices.</summary>
    public void UnlockMages()
    {
        if (DuelRules.IsDuelOn) return;
        var game = GameController.Instance;
        var name = arena?.mage.ToString();
        var mage = arena is null || arena.mage == AvailableMages.None ? null : game?.availableMages.Find(m => m && m.GameObject.Name == name);
        if (mage is not null && game!.OpenMages.Find(m => m && m.GameObject.Name == name) is null && magesUnlock)
        {
            StartRoutine(UnlockSteps(name!));
            return;
        }
        if (string.IsNullOrEmpty(arena?.endDialogID)) LevelUpMages();
        else StartRoutine(EndDialogSteps());
    }

    private IEnumerator UnlockSteps(string mageName)
    {
        if (!mageName.Contains("Ray", StringComparison.Ordinal) && Side(1) is { } foes && foes.GameObject.ActiveInHierarchy) foes.ResetParty(null, 0.5f);
        var members = Side(0)?.members.ToArray() ?? Array.Empty<Character>();
        yield return new WaitForSeconds(1f);
        magesUnlock!.dialogs = Dialogs();
        magesUnlock.UnlockMage(arena!, LevelUpMages, members);
    }

    /// <summary>Starts the after-battle dialog.</summary>
    public void EndDialog() => StartRoutine(EndDialogSteps());

    private IEnumerator EndDialogSteps()
    {
        Side(0)?.ResurrectAll(true);
        yield return new WaitForSeconds(1f);
        string id = arena?.endDialogID ?? "";
        if (arena is { arenaType: Arena.ArenaType.Boss } && (GameController.Instance?.collectedStones ?? 0) > 6) id += "A";
        var members = Side(0)?.members.ToArray() ?? Array.Empty<Character>();
        var box = DialogSystem.dialogs?.defaultDialogBox;
        if (box is null || !box)
        {
            LevelUpMages();
            yield break;
        }
        box.New(Dialogs().Messages(members, null, id)).SetOnComplete(LevelUpMages);
    }

    private void LevelUpMages()
    {
        if (DuelRules.IsDuelOn) return;
        if (levelUpUI) levelUpUI!.LevelUpMages();
        else ExitArena();
    }

    private RewardDialogs Dialogs() => dialogs ??= RewardDialogs.Load();
}
