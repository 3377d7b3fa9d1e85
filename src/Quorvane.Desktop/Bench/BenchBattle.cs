using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Scenes;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// The battle benchmark: three mages against three enemies with a question and its answer cards on show. It opens
/// the battle, plays the first spell, holds the enemies' clocks so the screen stays the same, then lets the frames
/// be measured and records the Raylib calls of one of them for the bare Raylib program.
/// </summary>
internal sealed class BenchBattle(string recordFolder)
{
    public const string Name = "BenchBattle";
    public const string Arena = "Geleira";

    /// <summary>Frames left on the question screen before measuring, so every card has settled.</summary>
    private int settle = 120;

    private bool recorded;

    public bool Measuring { get; private set; }

    public static void Register(SceneManager scenes, GameContent data) => scenes.Register(Name, () =>
    {
        var game = GameSetup.CreateGameState(data);
        game.testing = true;
        game.openMages = 3;
        BattleScene.Open(Arena);
    });

    /// <summary>Before a frame: the first measured one is recorded.</summary>
    public void BeforeFrame(RaylibRenderer renderer)
    {
        if (!Measuring) Advance();
        if (!Measuring || recorded) return;
        recorded = true;
        renderer.Recording = new RaylibCallRecorder();
    }

    public void FrameDrawn(RaylibRenderer renderer)
    {
        if (renderer.Recording is not { } recording) return;
        renderer.Recording = null;
        recording.Save(recordFolder);
        Console.WriteLine("Battle frame recorded to " + Path.GetFullPath(recordFolder) + ".");
    }

    private void Advance()
    {
        if (BattleUI.Instance is not { } screen || BattleController.instance is not { running: true } battle) return;
        var foes = battle.party[1];
        if (!screen.awaitingAnswer && screen.turnsOpened > 0 && screen.cardsUI is { cardsOn: true } && battle.party[0].alive.FirstOrDefault() is Mage mage)
        {
            foes.Freeze(true);
            foreach (var foe in foes.alive) foe.maxHealth = foe.Health = 1e9f;
            var spell = mage.loadedSkills.First(s => s is Spell and not Special && s.targetMode == Skill.TargetMode.single);
            spell.owner = mage;
            screen.SelectSkill(spell);
            if (!screen.awaitingAnswer && foes.alive.Count > 0) ChooseTarget(screen, foes.alive[0]);
            return;
        }
        if (screen.awaitingAnswer && screen.cardsUI is { cardsOn: true } && --settle <= 0) Measuring = true;
    }

    // The target cards are on offer: the foe is chosen as its card would choose it.
    private static void ChooseTarget(BattleUI screen, Character foe)
    {
        screen.cardsUI!.OnCardSelected -= screen.SelectTarget;
        screen.SelectSingleTarget(foe);
    }
}
