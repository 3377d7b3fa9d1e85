/*
 * Opens battles through BattleKit and compares the clip held by the music and interface sources of
 * the shared AudioController with the clips GameSounds hands out. Assert.Same compares references,
 * so GameSounds must return the same clip object whenever it is asked for the same sound.
 */
using Quorvane.Combat;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>What the student hears in a battle: the arena's theme, the answer jingles and the end's music.</summary>
public sealed class BattleSoundTests
{
    private static AudioController Audio => AudioController.Instance!;

    [Fact]
    public void The_arena_theme_plays_and_each_answer_sounds_right_or_wrong()
    {
        using var kit = BattleKit.Open("Floresta");
        kit.ToQuestion();
        var element = kit.Controller.arena!.element!.Name;
        // Rules out Physical first, so the theme compared next belongs to an element of the
        // arena's own.
        Assert.NotEqual(Elemental.Physical, element);
        Assert.Same(GameSounds.ArenaMusic(element), Audio.musicSource!.Clip);

        kit.Play(kit.AnswerCardOf(right: true));
        kit.Game.RunFrames(2);
        Assert.Same(GameSounds.Correct, Audio.UISource!.Clip);

        Assert.True(kit.WaitForSkills());
        kit.ToQuestion();
        kit.Play(kit.AnswerCardOf(right: false));
        kit.Game.RunFrames(2);
        Assert.Same(GameSounds.Wrong, Audio.UISource!.Clip);
        Assert.Empty(kit.Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_battle_plays_the_victory_or_the_defeat_music(bool won)
    {
        using var kit = BattleKit.Open("Floresta");
        Assert.True(kit.WaitForSkills());
        if (won) kit.Controller.Victory();
        else kit.Controller.Defeat();
        // The end methods are called directly and no frame runs before the check, so the music
        // must have changed by the time they return.
        Assert.Same(won ? GameSounds.VictoryMusic : GameSounds.DefeatMusic, Audio.musicSource!.Clip);
        // A second end changes nothing.
        if (won) kit.Controller.Defeat();
        else kit.Controller.Victory();
        Assert.Same(won ? GameSounds.VictoryMusic : GameSounds.DefeatMusic, Audio.musicSource!.Clip);
    }
}
