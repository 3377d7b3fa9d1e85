using System.Text.RegularExpressions;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>A battle turn played in the real window with the real pointer and keys, checked on the screen and in the game's log.</summary>
[Collection(ProcessWide.Name)]
public sealed class BattleWindowTest
{
    /// <summary>The paper of the hand's cards, counted to see that the hand is dealt.</summary>
    internal static readonly (int, int, int) CardPaper = (245, 237, 214);
    /// <summary>The face of the keypad's keys, counted to see that the keypad is up.</summary>
    internal static readonly (int, int, int) KeypadKey = (58, 78, 134);
    /// <summary>The log line of each question asked, with its right answer.</summary>
    internal static readonly Regex Question = new(@"New question: (.*) \((.*)\)$", RegexOptions.Multiline);

    [WindowFact]
    public void A_student_plays_a_skill_card_and_answers_the_question_on_the_keypad_in_the_window()
    {
        Assert.True(WindowFactAttribute.FindOnPath("xdotool") is not null, "xdotool is needed to move the pointer on the virtual screen.");
        var work = Directory.CreateTempSubdirectory("quorvane-battle-window-");
        using var screen = XScreen.Start();
        var game = new GameProcess(screen, work.FullName, ["--battle", "Floresta"]);
        string Log() => game.Log;
        try
        {
            // The screen is read until it shows what a step asks for, however slowly a loaded machine draws it.
            void Until(Func<bool> condition, int seconds, string failure) => screen.Until(condition, seconds, failure, Log, game.Process);

            // The hand is dealt once the party and the first wave have come in and the arena's title has gone.
            Until(() => screen.Capture().Count(0, 480, 1280, 720, CardPaper) > 20_000, 60, "the skill hand never showed");
            Thread.Sleep(800);
            // The arena's sky where the question panel comes down, as it looks before the question.
            var open = screen.Capture();
            screen.Drag(415, 600, 640, 380);
            Until(() => Question.IsMatch(Log()), 20, "no question was asked after the skill card was played");
            Until(() => screen.Capture().Same(open, 300, 30, 980, 140) < 20_000, 20, "the question panel is not on the screen");
            string answer = Question.Match(Log()).Groups[2].Value;

            // The keypad button, left of the pause button; the keys are typed once its keys are on the screen.
            screen.Click(1100, 60);
            Until(() => screen.Capture().Count(1000, 160, 1260, 540, KeypadKey) > 20_000, 20, "the keypad did not open");
            screen.TypeAnswer(answer);
            Thread.Sleep(300);
            Assert.DoesNotContain("Answer given", Log());
            screen.Key("Return");
            Until(() => Log().Contains($"Answer given: {answer} (right)", StringComparison.Ordinal), 20, "the typed answer was not judged right");
            Until(() => screen.Capture().Same(open, 300, 30, 980, 140) > 50_000, 20, "the question panel stayed on the screen after the answer");
            Assert.DoesNotContain("[Error]", Log());
        }
        finally
        {
            game.Dispose();
            try { work.Delete(true); } catch (IOException) { }
        }
    }
}
