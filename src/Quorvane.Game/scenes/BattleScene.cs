using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>
/// The scene "Battle": the battlefield (cameras, backdrop, the two sides and their spawn points), the battle
/// screen (the hand, the played row, the preview, the question panel with its chips and keypad, the party choice
/// and the result panel) and the components that run the battle. The loading overlay starts it once the game and
/// the chosen arena are ready.
/// </summary>
public static partial class BattleScene
{
    public const string Name = LoadingScreen.BattleScene;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build()
    {
        new GameObject("Effect Pool").AddComponent<EffectPool>();
        AurasFactory.Build();
        new GameObject("Statuses").AddComponent<SkillStatuses>(s =>
        {
            if (CombatCatalogue.Current is { } catalogue) s.m_skillStatuses = new List<SkillStatus>(catalogue.statuses);
        });
        new GameObject("QuestionGenerator").AddComponent<QuestionGenerator>();
        DialogHubFactory.Build();

        var world = BuildWorld();
        var hud = BuildHud();

        var timer = new GameObject("Battle Timer").AddComponent<Timer>();
        var selection = new GameObject("PlayerSelection").AddComponent<PlayerSelection>(p =>
        {
            p.cardsUI = hud.Hand;
            p.selectionPanel = hud.SelectionPanel;
            p.confirmationPanel = hud.ConfirmationPanel;
        });
        hud.ConfirmButton.OnClick.AddListener(selection.StartBattle);
        hud.ResetButton.OnClick.AddListener(selection.Reset);

        var tutorials = GameObject.FindFirst<ITutorialGate>();
        var screen = hud.Screen.GameObject.AddComponent<BattleUI>(b =>
        {
            b.questionDialogBox = hud.Question;
            b.cardsUI = hud.Hand;
            b.previewCard = hud.PreviewGroup;
            b.warningText = hud.Warning;
            b.BNCCPanel = hud.Chips;
            b.keypad = hud.Keypad;
            b.timer = hud.AnswerTimer;
            b.tutorials = tutorials;
            b.correctClip = GameSounds.Correct;
            b.wrongClip = GameSounds.Wrong;
        });
        hud.Keypad.tutorials = tutorials;
        foreach (var side in new[] { world.Students, world.Enemies, world.NetworkFriends, world.NetworkEnemies })
        {
            side.screen = screen;
            side.pause = Pause.Instance;
        }

        new GameObject("BattleController").AddComponent<BattleController>(c =>
        {
            c.playerSelection = selection;
            c.battleUI = hud.Screen;
            c.arenaTitle = hud.Title;
            c.arenaTitleGroup = hud.TitleGroup;
            c.party = new List<CharacterParty> { world.Students, world.Enemies };
            c.networkFriendParty = world.NetworkFriends;
            c.networkEnemyParty = world.NetworkEnemies;
            c.battleEndUI = BattleEndUIFactory.Build();
            c.cameras = world.Cameras;
            c.timer = timer;
            c.tutorials = tutorials;
        });

        foreach (var point in world.Points)
        {
            var facing = Facing(isEnemy: world.RightPoints.Contains(point));
            point.dress = fighter => Dress(fighter, screen, world, facing);
        }
        GiveProjectiles(world.Templates);
    }

    // Every fighter of the battle gets its look and the battle's turn flow.
    private static void Dress(Character fighter, BattleUI screen, World world, Quaternion facing)
    {
        fighter.Transform.LocalRotation = facing;
        FighterLook.Dress(fighter, world.StatusBar, world.StatusText);
        FighterLook.GiveCorpse(fighter);
        if (fighter is Mage mage) mage.turn = screen;
    }

    // Each side turns to face the other, so an attack's lunge (along the fighter's own forward) goes at the foe;
    // pictures are billboards and stay upright whichever way their fighter faces.
    private static Quaternion Facing(bool isEnemy) => MathUtil.FromEulerDegrees(new Vector3(0f, isEnemy ? 90f : -90f, 0f));

    /// <summary>
    /// Opens the party choice of an arena from the scene being built (a development shortcut until the map
    /// exists): once that scene runs, the loading overlay is made when missing, the arena is chosen and the
    /// overlay loads the battle.
    /// </summary>
    public static void Open(string arenaName) =>
        new GameObject("Battle Launcher").AddComponent<BattleLauncher>(l => l.arenaName = arenaName);
}
