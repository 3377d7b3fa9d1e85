/*
 * Checks story conversations from the raw assets to the box on screen. DialogSystem.GetMessages
 * picks the lines with a given dialog id from both sides and merges them into one ordered list;
 * New on the default box makes a separate box that types this list line by line and calls its
 * completion callback at the end. The first two tests look at the merged list alone, the others
 * run the box in game time and press its buttons. The typing and sliding times are fixed, so the
 * waits between checks decide which stage is seen.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class StoryDialogTests
{
    private static DialogMessage Line(int order, string message, DialogOrientation side = DialogOrientation.Left) =>
        new() { order = order, message = message, orientation = side };

    /// <summary>
    /// Wraps the lines in a single dialog. The asset's name is what later appears as the speaker.
    /// </summary>
    private static Dialogs Asset(string name, string id, params DialogMessage[] lines) =>
        new(name, new Sprite(name, null), new Dialog { dialogID = id, messages = lines });

    /// <summary>
    /// Reduces messages to comparable pairs; a missing speaker counts as empty text.
    /// </summary>
    private static (string speaker, string line)[] Spoken(DialogMessage[] lines) =>
        lines.Select(m => (m.messenger ?? "", m.message)).ToArray();

    private static DialogSystem BuildHub(TestGame game)
    {
        DialogSystem hub = null!;
        game.Build(() => hub = DialogHubFactory.Build());
        return hub;
    }

    [Fact]
    public void Two_sides_merge_into_one_line_per_order_number_sorted_with_the_right_side_winning_a_tie()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        // Deliberately out of order, and number 1 also exists on the right side, so both sorting
        // and the tie are exercised.
        var left = Asset("Duvizo", "MU000", Line(3, "três"), Line(1, "um do mago"), Line(2, "dois"));
        var right = Asset("Zeverozuri", "MU000", Line(1, "um do chefe", DialogOrientation.Right), Line(4, "quatro", DialogOrientation.Right));

        Assert.Equal(new[] { ("Zeverozuri", "um do chefe"), ("Duvizo", "dois"), ("Duvizo", "três"), ("Zeverozuri", "quatro") },
            Spoken(hub.GetMessages(left, right, "MU000")));
        Assert.Same(right.dialogImage, hub.GetMessages(left, right, "MU000")[0].image);
        Assert.Empty(hub.GetMessages(left, right, "NENHUM"));
        Assert.Equal(new[] { ("Duvizo", "um do mago"), ("Duvizo", "dois"), ("Duvizo", "três") }, Spoken(hub.GetMessages(left, null, "MU000")));
    }

    [Fact]
    public void Generic_lines_are_dealt_to_the_party_in_turn_and_each_member_says_only_the_last_one_dealt()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        hub.randomCharDialogs = Asset("Qualquer", "FIM", Line(1, "genérica um"), Line(2, "genérica dois"), Line(3, "genérica três"));
        var first = Asset("Ana", "FIM", Line(5, "própria da Ana"));
        var second = Asset("Beto", "FIM", Line(6, "própria do Beto"));
        var boss = Asset("Chefe", "FIM", Line(9, "do chefe", DialogOrientation.Right));

        Assert.Equal(new[] { ("Beto", "genérica dois"), ("Ana", "genérica três"), ("Chefe", "do chefe") },
            Spoken(hub.GetMessages(new[] { first, second }, boss, "FIM")));
        // The generic lines must not be added to Ana's own asset, or they would turn up in later
        // conversations.
        Assert.Single(first.dialogs);
        // With an empty party nobody can take the generic lines, so only the boss speaks.
        Assert.Equal(new[] { ("Chefe", "do chefe") }, Spoken(hub.GetMessages(Array.Empty<Dialogs?>(), boss, "FIM")));
    }

    [Fact]
    public void A_line_types_its_plain_text_then_the_bracketed_word_in_bold_cyan_and_ends_whole_with_its_sound()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var audio = new GameObject("Audio").AddComponent<RecordingAudio>();
        hub.uiAudio = audio;
        var typingClip = new AudioClip("digitar", new float[4410]);
        hub.defaultDialogBox!.typingAudio = typingClip;
        var lines = hub.GetMessages(Asset("Ana", "D1", Line(1, "Ol[á]!")), null, "D1");
        var box = hub.defaultDialogBox.New(lines);

        var shown = new List<string>();
        float seconds = 0f, firstTyped = -1f;
        // The close button appears when the last line is complete. The limit of 5 seconds turns a
        // line that never ends into a failed check instead of an endless loop.
        while (!box.closeBt!.GameObject.ActiveSelf && seconds < 5f)
        {
            game.RunFrames(1);
            seconds += TestGame.Frame;
            var content = box.messageTxt!.Content;
            if (content.Length > 0 && firstTyped < 0f) firstTyped = seconds;
            // Records a text only when it differs from the last one, which leaves one entry per
            // typing step.
            if (shown.Count == 0 || shown[^1] != content) shown.Add(content);
        }

        // The bold and colour tags arrive whole together with their letter, so no step shows half
        // a tag, and the brackets themselves are never shown.
        Assert.Equal(new[] { "", "O", "Ol", "Ol<b><color=cyan>á</color></b>", "Ol<b><color=cyan>á</color></b>!" }, shown);
        Assert.InRange(firstTyped, 0.2f, 0.2f + 2 * TestGame.Frame);
        // Four visible characters at 0.05 seconds each after the opening 0.2 give 0.4 seconds,
        // plus a few frames of slack.
        Assert.InRange(seconds, 0.2f + 4 * 0.05f, 0.2f + 4 * 0.05f + 3 * TestGame.Frame);
        Assert.Equal("Ana", box.messengerLeft!.Content);
        Assert.False(box.messengerRight!.GameObject.ActiveSelf);
        Assert.Same(lines[0].image, box.portraitLeft!.Sprite);
        Assert.True(box.portraitLeft.GameObject.ActiveSelf);
        Assert.False(box.nextBt!.Transform.Parent!.GameObject.ActiveSelf);
        // The sound is requested once, to repeat at its own length, and cancelled once when the
        // line ends, not once per character.
        Assert.Equal(new[] { ("digitar", typingClip.Length) }, audio.Repeating);
        Assert.Equal(1, audio.Cancelled);
    }

    [Fact]
    public void A_tap_while_typing_completes_the_line_and_only_the_shown_button_goes_on_to_the_end()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var ui = new UiDriver(game);
        var cameras = new RecordingCameras();
        hub.battleCameras = cameras;
        var party = Asset("Ana", "D2", Line(1, "Vamos [juntos] até o fim da floresta"));
        var mage = Asset("Nova maga", "D2", Line(2, "Eu vou com vocês", DialogOrientation.Right));
        // Set on the asset before the lines are gathered, so the merged message carries it.
        mage.dialogs[0].messages[0].useCamera = true;
        int ended = 0;
        var box = hub.defaultDialogBox!.New(hub.GetMessages(party, mage, "D2")).SetOnComplete(() => ended++);
        var boxRect = (RectTransform)box.box!.Transform;
        // Enough for the box to finish sliding in, while the long first line is still being typed.
        game.RunSeconds(0.4f);
        Assert.Equal(0f, boxRect.AnchoredPosition.Y);

        // Only the press is sent, which already completes the line; the release below must not
        // count as a request for the next one.
        ui.PointerDown(UiDriver.CenterOf(box.messageTxt!));
        Assert.Equal("Vamos <b><color=cyan>juntos</color></b> até o fim da floresta", box.messageTxt!.Content);
        Assert.True(box.nextBt!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(box.closeBt!.GameObject.ActiveSelf);
        ui.PointerUp();
        Assert.Equal(0, box.currentIndex);

        ui.Click(box.nextBt);
        Assert.Equal(1, box.currentIndex);
        Assert.Equal("Nova maga", box.messengerRight!.Content);
        Assert.False(box.messengerLeft!.GameObject.ActiveSelf);
        Assert.False(box.portraitLeft!.GameObject.ActiveSelf);
        game.RunSeconds(1.5f);
        Assert.True(box.closeBt.GameObject.ActiveSelf);
        Assert.False(box.nextBt.Transform.Parent!.GameObject.ActiveSelf);
        // One call per line: the first line does not ask for the camera, the second does.
        Assert.Equal(new[] { false, true }, cameras.Uses);

        ui.Click(box.closeBt);
        game.RunSeconds(0.22f);
        // The callback runs once the box and portrait have slid out, while the object still
        // exists; it is destroyed a moment later without a second call.
        Assert.Equal(1, ended);
        Assert.Equal(DialogBox.BoxBelow, boxRect.AnchoredPosition.Y);
        Assert.Equal(DialogBox.PortraitOutside, box.portraitRight!.RectTransform.AnchoredPosition.X);
        game.RunSeconds(0.26f);
        Assert.False(box.GameObject);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_line_with_no_text_ends_the_conversation_and_a_box_with_no_lines_ends_at_once()
    {
        using var game = TestGame.Start();
        var hub = BuildHub(game);
        var ui = new UiDriver(game);
        var lines = hub.GetMessages(Asset("Ana", "D3", Line(1, "Até logo"), Line(2, "")), null, "D3");
        int ended = 0;
        var box = hub.defaultDialogBox!.New(lines).SetOnComplete(() => ended++);
        game.RunSeconds(1f);
        // The next line is empty, so going on ends the conversation instead of showing an empty
        // box.
        ui.Click(box.nextBt!);
        game.RunSeconds(0.25f);
        Assert.Equal(1, ended);

        int emptyEnded = 0;
        // The callback is attached after New has returned and still fires, so a box without lines
        // must not finish inside New itself.
        var empty = hub.defaultDialogBox.New(Array.Empty<DialogMessage>()).SetOnComplete(() => emptyEnded++);
        game.RunFrames(1);
        Assert.Equal(1, emptyEnded);
        game.RunSeconds(0.3f);
        Assert.False(empty.GameObject);
        // Only the copy is destroyed; the default box must survive, since every conversation is
        // made from it.
        Assert.True(hub.defaultDialogBox);
    }

    /// <summary>
    /// Keeps each request in order, so a test can compare the whole sequence of camera switches.
    /// </summary>
    private sealed class RecordingCameras : IDialogCamera
    {
        public List<bool> Uses { get; } = new();
        public void UseDialogCam(bool use) => Uses.Add(use);
    }
}
