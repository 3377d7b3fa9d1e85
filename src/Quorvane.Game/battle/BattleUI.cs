/*
 * Runs the student's side of a battle turn through cards. ShowSkills opens the skill phase and
 * starts the ShowingSkills loop, which deals the castable hand until a card arrives in
 * SelectSkill. That method fixes the skill on its mage and either sets the target at once or
 * offers candidates, whose pick comes back through SelectTarget. Setting a lone candidate in
 * ShowEnemies or ShowMages leads straight to NewQuestion. The phases share currentMage,
 * _skillSelected and awaitingAnswer, and HandleMageDeath and CancelAnswerPhase read these to
 * decide whether a cut turn reopens.
 */
using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Face = Quorvane.Card;

namespace Quorvane.Battle;

/// <summary>
/// The battle screen: every turn of the student's side goes through the skill phase (the castable skills, specials
/// and potions of the side's mages as cards), the target phase (automatic, or the candidates as cards) and the
/// question phase (a maths question with answer cards). Deaths, freezes and a fallen side cut a phase short.
/// </summary>
public sealed partial class BattleUI : Component, IBattleScreen, IMageTurn
{
    public const string NotEnoughManaKey = "Not enough mana";
    public const string SpecialTutorial = "Special Attack";
    public const string MultipleEnemiesTutorial = "Multiple Enemies";

    /// <summary>Seconds between two refreshes of the skill hand.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>
    /// One of these keys in a mage's skillStatus is enough for CanAct to keep its skills out of the
    /// hand and to stop it from drinking potions.
    /// </summary>
    private static readonly string[] BlockingStatuses =
        { "Petrify", "Petrified", "Silence", "Silenced", "Mute", "Muted", "Stun", "Stunned" };

    private static readonly RunScoped<BattleUI> registered = new();

    public static BattleUI? Instance => registered.Value;

    public QuestionDialogBox? questionDialogBox;
    public CardsController? cardsUI;
    public CanvasGroup? previewCard;
    public Text? warningText;
    public AudioClip? wrongClip, correctClip;
    public GameObject? networkQuitButton;
    public BNCCPanel? BNCCPanel;
    public NumberInput? keypad;
    public Timer? timer;
    public ITutorialGate? tutorials;
    public double elapsedTime;
    public float questionStartTime;
    public bool checkingAnswer;
    public bool awaitingAnswer;
    public string question = "";
    public string[] questionBnccCodes = Array.Empty<string>();
    public string answer = "";
    public string? secondAnswer;
    public Mage? currentMage;
    public event Action? OnCorrect;
    public event Action? OnWrong;

    /// <summary>
    /// Null while no skill loop runs; HandleMageDeath relies on that to tell the skill phase from
    /// the rest, so every exit of the loop clears it.
    /// </summary>
    private Routine? _showingSkillsRoutine;
    /// <summary>
    /// The side whose skill phase was opened last. It is kept after the phase ends, as
    /// CancelAnswerPhase falls back on it.
    /// </summary>
    private CharacterParty? _skillsParty;
    /// <summary>
    /// Set by SelectSkill and cleared by ShowSkills; it stops the loop and blocks a second pick in
    /// the same phase.
    /// </summary>
    private bool _skillSelected;

    // Reused by the skill phase every frame, so that a waiting hand allocates nothing.
    private readonly List<Skill> collected = new();
    private readonly List<Skill> castable = new();
    /// <summary>
    /// The hand now on display. Comparing castable with it spares the cards a new deal while
    /// nothing changes.
    /// </summary>
    private readonly List<Skill> lastShown = new();
    private Ui.Pause? pause;

    protected override void OnCreate()
    {
        // The first screen stays registered; a second one destroys its own object and leaves
        // before it can replace it.
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
    }

    protected override void OnStart()
    {
        if (networkQuitButton) networkQuitButton!.SetActive(DuelRoom.Exists);
        timer ??= GetComponent<Timer>();
        // After a pause the student always gets a fresh question.
        pause = Ui.Pause.Instance;
        if (pause) pause!.OnResume += ResetQuestion;
    }

    protected override void OnDestroy()
    {
        registered.ClearIf(this);
        // Uses the reference kept by OnStart, so the handler is removed from the same object it
        // was added to.
        if (pause) pause!.OnResume -= ResetQuestion;
    }

    private static bool Running => BattleController.instance is { running: true };

    private bool TutorialsExist => tutorials is not null;

    /// <summary>The first battle is guided: one open mage and a "First Battle" tutorial not yet done.</summary>
    public bool FirstBattle() =>
        GameController.Instance is { } game && game.OpenMages.Count <= 1 && tutorials is { } gate &&
        !gate.IsCompleted(BattleController.FirstBattleTutorial);

    // ----- skill phase -----

    void IBattleScreen.ShowSkills(Mage mage) => mage.ShowSkills();

    public void ShowSkills(CharacterParty party)
    {
        // The state is reset before the loop starts, because a _skillSelected left true from the
        // last turn would end the new loop on its first pass.
        SetWarning(false, null);
        _skillsParty = party;
        _skillSelected = false;
        OpenTurn();
        if (!FirstBattle() && party.enemies is { } foes) foes.thinking = true;
        if (cardsUI)
        {
            // Removing before adding keeps a single subscription when the phase is reopened while
            // the old one still holds.
            cardsUI!.OnCardSelected -= SelectSkill;
            cardsUI.OnCardSelected += SelectSkill;
        }
        // An older loop must stop first: both would fill the same reused lists and deal over each
        // other.
        StopRoutine(_showingSkillsRoutine);
        _showingSkillsRoutine = StartRoutine(ShowingSkills(party));
    }

    private IEnumerator ShowingSkills(CharacterParty party)
    {
        // An empty lastShown and a refresh time of zero let the first castable hand appear without
        // a wait.
        lastShown.Clear();
        float nextRefresh = 0f;
        while (true)
        {
            if (_skillSelected)
            {
                _showingSkillsRoutine = null;
                SetWarning(false, null);
                yield break;
            }
            bool special = CollectSkills(party);
            castable.Clear();
            // Mana limits ordinary skills; specials and potions pass whatever their cost. With a
            // manaPool of 4, a skill of cost 4 is offered and one of cost 5 is not.
            foreach (var skill in collected)
                if (skill.owner is Mage owner && (skill is Special || skill is Consumable || skill.Cost <= owner.manaPool))
                    castable.Add(skill);
            if (castable.Count == 0)
            {
                // The warning needs skills that were collected but cannot be paid for. If nobody
                // can act, nothing is collected and it stays hidden.
                SetWarning(collected.Count > 0, NotEnoughManaKey);
                // The empty hand is dealt once, since lastShown is then cleared. That also makes
                // the same skills count as new when mana returns.
                if (lastShown.Count > 0)
                {
                    Show(Array.Empty<Skill>(), true);
                    lastShown.Clear();
                }
                yield return null;
                continue;
            }
            if (!SameSkills(castable, lastShown))
            {
                SetWarning(false, null);
                // A change that comes too early is not lost: lastShown stays as it was, so the
                // lists still differ next frame. After a deal at 10.0 s, a change at 10.1 s is
                // shown from 10.25 s on.
                if (Time.UnscaledTime >= nextRefresh)
                {
                    Show(castable.ToArray(), true);
                    lastShown.Clear();
                    lastShown.AddRange(castable);
                    nextRefresh = Time.UnscaledTime + RefreshSeconds;
                }
            }
            // The guided battle deals one castable hand and ends the loop, then shows that hand
            // again at tutorial steps until a skill is picked. The array is a copy because
            // castable is reused by later loops.
            if (FirstBattle())
            {
                _showingSkillsRoutine = null;
                var shown = castable.ToArray();
                tutorials!.OnNextStep += () =>
                {
                    if (!_skillSelected) Show(shown, true);
                };
                yield break;
            }
            // Once the special's tutorial starts, the loop ends and the hand stays as last dealt.
            if (special && tutorials is { } gate && gate.StartTutorial(SpecialTutorial, null, 0.3f))
            {
                _showingSkillsRoutine = null;
                yield break;
            }
            yield return null;
        }
    }

    // The skills the side's acting mages may cast now, with at most one special, and the potions left.
    private bool CollectSkills(CharacterParty party)
    {
        collected.Clear();
        bool special = false;
        Mage? drinker = null;
        foreach (var member in party.alive)
        {
            if (member is not Mage mage || !CanAct(mage)) continue;
            // Potions go to the party's attacker if it can act; otherwise drinker stays null here
            // and FirstActing chooses after the loop.
            drinker ??= ReferenceEquals(party.attacker, mage) ? mage : null;
            // A special needs a mage in danger and a side that has not used its special yet, and
            // is left out of duels. The first mage in alive order that qualifies takes the one
            // place.
            if (mage.InDanger && mage.specialSkill && !party.specialSkillUsed && !special && !DuelRoom.Exists)
            {
                mage.specialSkill!.owner = mage;
                collected.Add(mage.specialSkill);
                special = true;
            }
            foreach (var skill in mage.loadedSkills)
            {
                if (!skill) continue;
                // SelectSkill finds the caster through skill.owner, so the owner is set before the
                // skill can reach a card.
                skill.owner = mage;
                collected.Add(skill);
            }
        }
        drinker ??= FirstActing(party);
        // The potions belong to the game, not to a mage, so they are lent to one drinker; with no
        // acting mage none are offered.
        if (drinker is not null && GameController.Instance is { } game)
        {
            foreach (var potion in game.OpenPotions)
            {
                if (!potion || potion.quantity <= 0) continue;
                potion.owner = drinker;
                collected.Add(potion);
            }
        }
        return special;
    }

    private static Mage? FirstActing(CharacterParty party)
    {
        foreach (var member in party.alive)
            if (member is Mage mage && CanAct(mage)) return mage;
        return null;
    }

    private static bool CanAct(Mage mage)
    {
        if (!mage || mage.Dead || mage.Frozen) return false;
        foreach (var status in BlockingStatuses)
            if (mage.skillStatus.ContainsKey(status)) return false;
        return true;
    }

    private static bool SameSkills(List<Skill> a, List<Skill> b)
    {
        // Compares by reference and in order: the same two skills in swapped places count as a
        // different hand and are dealt again.
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    // The first battle's steps that wait for the student close once the card they point at is played.
    private void PassGuidedStep()
    {
        // The pattern fails on a missing tutorial gate, on a closed tutorial, on one that does not
        // wait for the interface and on any other tutorial's name.
        if (tutorials is { isOpen: true, waitForUI: true, openTutorialName: BattleController.FirstBattleTutorial } gate) gate.NextTutorialStep();
    }

    public void SelectSkill(Face card)
    {
        if (card.owner is not Mage owner || card.skill is not { } skill) return;
        currentMage = owner;
        skill.owner = owner;
        SelectSkill(skill);
    }

    public void SelectSkill(Skill skill)
    {
        // The flag is raised before anything else happens, so a second click in the same phase is
        // ignored and the loop ends on its next pass.
        if (_skillSelected || skill.owner is not Mage owner) return;
        _skillSelected = true;
        if (cardsUI) cardsUI!.OnCardSelected -= SelectSkill;
        currentMage = owner;
        StartAction();
        PassGuidedStep();
        owner.SetSkill(skill);
        // Targeting follows the skill the mage holds after SetSkill, with the picked one as
        // fallback when it holds none.
        var chosen = owner.currentSkill ?? skill;
        var side = owner.party as CharacterParty;
        // A skill that hits several has no single target to choose, so the target is set to null
        // and no candidates are shown.
        if (chosen.targetMode == Skill.TargetMode.multiple)
        {
            owner.SetTarget(null);
            return;
        }
        if (chosen.targetAlign == Skill.TargetAlign.friend)
        {
            // Reviving looks among the fallen, other friendly skills among the living. Exactly one
            // candidate is taken without asking.
            var candidates = side is null ? Array.Empty<Character>()
                : chosen.skillEffect == Skill.SkillEffect.revive ? side.dead.ToArray() : side.alive.ToArray();
            if (candidates.Length == 1) SelectSingleTarget(candidates[0]);
            else ShowMages();
            return;
        }
        // A missing side or enemy party gives an empty list, which goes to ShowEnemies and returns
        // there without a question.
        var foes = side?.enemies?.alive.ToArray() ?? Array.Empty<Character>();
        if (foes.Length == 1) SelectSingleTarget(foes[0]);
        else ShowEnemies();
    }

    public void SelectSingleTarget(Character character)
    {
        cardsUI?.SpawnAndSelectCard<Character>(character);
        currentMage?.SetTarget(character);
    }

    // ----- target phase -----

    public void ShowEnemies()
    {
        if (currentMage?.party?.enemies is not { } foes) return;
        var candidates = foes.alive.ToArray();
        if (candidates.Length == 1)
        {
            // A lone enemy leaves nothing to choose: the target is written directly and the
            // question opens at once, without cards. Several enemies go through SelectTarget
            // instead.
            currentMage.target = candidates[0];
            NewQuestion();
            return;
        }
        if (candidates.Length == 0) return;
        tutorials?.StartTutorial(MultipleEnemiesTutorial, null, 0.3f);
        OfferTargets(candidates);
    }

    public void ShowMages()
    {
        if (currentMage?.party is not { } side) return;
        var candidates = side.members.ToArray();
        if (candidates.Length == 1)
        {
            currentMage.target = candidates[0];
            NewQuestion();
            return;
        }
        if (candidates.Length == 0) return;
        OfferTargets(candidates);
    }

    private void OfferTargets(Character[] candidates)
    {
        if (!cardsUI) return;
        // Keeps SelectTarget subscribed once, even if the candidates are offered again before a
        // pick.
        cardsUI!.OnCardSelected -= SelectTarget;
        cardsUI.OnCardSelected += SelectTarget;
        Show(candidates, true);
    }

    public void SelectTarget(Face card)
    {
        // Unsubscribing first lets one pick count, and keeps later answer cards from being taken
        // as targets.
        if (cardsUI) cardsUI!.OnCardSelected -= SelectTarget;
        if (card.owner is { } chosen) currentMage?.SetTarget(chosen);
    }

    public void DrawEnemiesCards() => ShowEnemies();

    public void DrawFriendsCards() => ShowMages();

    public void Show<T>(T[] items, bool showPreview) => cardsUI?.ShowCards(items, showPreview);

    public void SetWarning(bool show, string? messageKey)
    {
        if (!warningText) return;
        // The text is written before the early return below, so a warning already on display can
        // still change its message. A key without a translation is shown as it stands.
        if (show && !string.IsNullOrEmpty(messageKey)) warningText!.Content = Languages.Translate(messageKey) ?? messageKey;
        if (warningText!.GameObject.ActiveSelf == show) return;
        // The warning pops up as it appears; it is asked for every frame while it holds.
        if (show && warningText.GetComponent<BattleText>() is { } popUp) popUp.Create(warningText.Content, warningText.Color);
        else warningText.GameObject.SetActive(show);
    }

    // ----- interrupts -----

    public void ClearCards()
    {
        // Empties the screen for a cut phase and drops the skill, target and answer listeners. It
        // neither stops the skill loop nor resets the answer flags; callers do that themselves.
        BNCCPanel?.ClearCards();
        questionDialogBox?.Hide();
        keypad?.HideInput();
        TakeCardsAway();
        if (cardsUI)
        {
            cardsUI!.OnCardSelected -= SelectSkill;
            cardsUI.OnCardSelected -= SelectTarget;
        }
        SetWarning(false, null);
        FadePreview();
    }

    // The hand's cards go, the played ones slide off and no answer card is listened to any more.
    private void TakeCardsAway()
    {
        if (!cardsUI) return;
        cardsUI!.RemoveAll();
        cardsUI.selectedCards?.RemoveAll(false);
        cardsUI.OnCardSelected -= OnAnswerCardSelected;
    }

    private void FadePreview()
    {
        if (previewCard) UiTweens.Alpha(previewCard!, 0f, 0.3f);
    }

    /// <summary>A mage died: true when the turn has been reopened here, so the dying mage does not pass it on.</summary>
    public bool HandleMageDeath(Mage deadMage)
    {
        var party = (currentMage?.party ?? deadMage.party) as CharacterParty;
        // During a question there are three ways on. If A answers and C dies, A gets a new
        // question; if A is frozen when C dies, the turn passes on from A; if A itself dies, the
        // side picks a skill again.
        if (awaitingAnswer)
        {
            if (ReferenceEquals(deadMage, currentMage))
            {
                ClearCards();
                // The flags fall before ShowSkills can run, so the reopened turn does not still
                // count as waiting for an answer.
                checkingAnswer = awaitingAnswer = false;
                if (party?.enemies is { } foes) foes.thinking = false;
            }
            // With the battle over or nobody else left alive, false leaves the turn to the caller.
            if (!Running || party is null || party.defeated || !HasAlive(party, deadMage)) return false;
            if (currentMage && !ReferenceEquals(currentMage, deadMage) && !currentMage!.Dead && !currentMage.Frozen)
            {
                NewQuestion();
                return true;
            }
            if (!ReferenceEquals(deadMage, currentMage))
            {
                // With no current mage, the party moves on from the one that died.
                var from = currentMage ? (Character)currentMage! : deadMage;
                party.Next(from);
                return true;
            }
            ShowSkills(party);
            return true;
        }
        ClearCards();
        // Outside a question, the turn is reopened when the skill loop is running for the dead
        // mage's own side, so that its skills leave the hand.
        if (_showingSkillsRoutine is not null && deadMage.party is CharacterParty side && ReferenceEquals(side, _skillsParty))
        {
            StopRoutine(_showingSkillsRoutine);
            _showingSkillsRoutine = null;
            if (Running && !side.defeated && HasAlive(side, deadMage))
            {
                ShowSkills(side);
                return true;
            }
        }
        return false;
    }

    // The dying mage is still listed alive while its death is handled.
    private static bool HasAlive(CharacterParty side, Mage dying)
    {
        foreach (var member in side.alive)
            if (!ReferenceEquals(member, dying) && !member.Dead) return true;
        return false;
    }

    public void CancelAnswerPhase(Mage interrupted, bool reopenSkills)
    {
        if (!awaitingAnswer) return;
        // An interrupt on a mage other than the one answering leaves the question alone.
        if (currentMage && !ReferenceEquals(currentMage, interrupted)) return;
        checkingAnswer = awaitingAnswer = false;
        ClearCards();
        if (!reopenSkills || !Running) return;
        // The last opened side stands in when the mage's party is not a CharacterParty.
        var side = interrupted.party as CharacterParty ?? _skillsParty;
        if (side is not null && !side.defeated && side.alive.Count > 0) ShowSkills(side);
    }

    void IMageTurn.CancelAnswer(Mage mage, bool reopenSkills) => CancelAnswerPhase(mage, reopenSkills);

    void IMageTurn.OpenSkillPhase(Mage mage)
    {
        if (mage.party is CharacterParty side) ShowSkills(side);
    }

    void IMageTurn.OpenQuestion(Mage mage)
    {
        currentMage = mage;
        NewQuestion();
    }

    /// <summary>
    /// Null outside the question phase, even though currentMage may still hold the last caster.
    /// </summary>
    Mage? IMageTurn.answeringMage => awaitingAnswer ? currentMage : null;

    void IMageTurn.StartTutorial(string tutorialName) => tutorials?.StartTutorial(tutorialName, null, 0f);

    public void StopConjuring(Mage mage) => mage.StopConjuring();

    /// <summary>Leaves the duel: out of the room, which takes this player back to the lobby.</summary>
    public void ExitOnlineMatch()
    {
        if (Online.NetworkArena.room is { } room) room.Exit();
        else DuelRoom.Close();
    }
}
