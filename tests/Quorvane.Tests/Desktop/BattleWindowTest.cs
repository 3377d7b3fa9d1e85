using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>A battle turn played in the real window with the real pointer and keys, checked on the screen and in the game's log.</summary>
[Collection(ProcessWide.Name)]
public sealed class BattleWindowTest
{
    private static readonly (int, int, int) CardPaper = (245, 237, 214);
    private static readonly Regex Question = new(@"New question: (.*) \((.*)\)$", RegexOptions.Multiline);

    [WindowFact]
    public void A_student_plays_a_skill_card_and_answers_the_question_on_the_keypad_in_the_window()
    {
        Assert.True(WindowFactAttribute.FindOnPath("xdotool") is not null, "xdotool is needed to move the pointer on the virtual screen.");
        var desktop = WindowSmokeTest.DesktopProgram();
        var work = Directory.CreateTempSubdirectory("quorvane-battle-window-");
        using var screen = XScreen.Start();
        var log = new StringBuilder();
        var info = new ProcessStartInfo("dotnet", new[] { desktop, "--battle", "Floresta" })
        {
            WorkingDirectory = work.FullName,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = screen.Display;
        info.Environment["QUORVANE_DATA_DIR"] = Path.Combine(work.FullName, "data");
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string Log() { lock (log) return log.ToString(); }
        try
        {
            // The hand is dealt once the party and the first wave have come in and the arena's title has gone.
            Until(() => screen.Capture().Count(0, 480, 1280, 720, CardPaper) > 20_000, 60, "the skill hand never showed", Log);
            Thread.Sleep(800);
            // The arena's sky where the question panel comes down, as it looks before the question.
            var open = screen.Capture();
            screen.Drag(415, 600, 640, 380);
            Until(() => Question.IsMatch(Log()), 20, "no question was asked after the skill card was played", Log);
            Thread.Sleep(1500);
            var asked = screen.Capture();
            Assert.True(asked.Same(open, 300, 30, 980, 140) < 20_000, "the question panel is not on the screen");
            string answer = Question.Match(Log()).Groups[2].Value;

            screen.Click(1100, 60); // the keypad button, left of the pause button
            Thread.Sleep(800);
            foreach (char key in answer) screen.Key(key == '-' ? "minus" : key == ',' ? "comma" : key == '/' ? "slash" : key.ToString());
            Thread.Sleep(300);
            Assert.DoesNotContain("Answer given", Log());
            screen.Key("Return");
            Until(() => Log().Contains($"Answer given: {answer} (right)", StringComparison.Ordinal), 10, "the typed answer was not judged right", Log);
            Thread.Sleep(1500);
            var answered = screen.Capture();
            Assert.True(answered.Same(open, 300, 30, 980, 140) > 50_000, "the question panel stayed on the screen after the answer");
            Assert.DoesNotContain("[Error]", Log());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    private static void Until(Func<bool> condition, int seconds, string failure, Func<string> log)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail(failure + "\n" + log());
            Thread.Sleep(250);
        }
    }
}
