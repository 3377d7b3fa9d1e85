/*
 * Tests the privacy policy panel, from choosing the text to storing the player's answer. The
 * nested Menu starts a game, sets the language, builds the dialog hub and the panel, and offers
 * steps for scrolling and closing boxes. A test opens the panel with an accept and a refuse
 * action, waits for the fade, and clicks through UiDriver as a player would. The answer goes into
 * Prefs at the click, while the matching action waits until the acknowledgement box is closed, so
 * the tests check the two at different moments.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Core;

public class AgreementsTests
{
    /// <summary>
    /// Owns the game and ends it on Dispose, so a test holds it in a using declaration.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public TestGame Game { get; }
        public UiDriver Ui { get; }
        public DialogSystem Hub { get; private set; } = null!;
        public Agreements Panel { get; private set; } = null!;

        /// <summary>
        /// The order matters: the language and whatever before does, such as storing a consent,
        /// must be in place when the panel is built. The texts come as a function so that they are
        /// loaded inside Build, when the game is running and can log the errors of a missing file.
        /// </summary>
        public Menu(GameLanguages language, Func<List<AgreementsText>>? texts = null, Action? before = null)
        {
            Game = TestGame.Start();
            Languages.GameLanguage = language;
            Ui = new UiDriver(Game);
            before?.Invoke();
            Game.Build(() =>
            {
                Hub = DialogHubFactory.Build();
                var canvas = UiFactory.Canvas("MainMenu", 10);
                Panel = texts is null ? AgreementsPanel.Build(canvas.Transform) : AgreementsPanel.Build(canvas.Transform, texts());
            });
            // One frame is run so that the tests start from a menu that has been updated once.
            Game.RunFrames(1);
        }

        /// <summary>
        /// Finds the active message box other than the hub's own middleBox, or null if none is
        /// open.
        /// </summary>
        public MessageBox? OpenBox() => GameObject.FindAll<MessageBox>().FirstOrDefault(b => b.GameObject.ActiveSelf && !ReferenceEquals(b, Hub.middleBox));

        /// <summary>Turns the wheel over the text until its scrollbar reaches the end.</summary>
        public void ReadToTheEnd()
        {
            var at = UiDriver.CenterOf(Panel.scrollRect!);
            // The scrollbar stands at 1 at the top and 0 at the end. The limit of 200 turns keeps
            // a panel that does not scroll from looping for ever.
            for (int i = 0; i < 200 && Panel.scrollbar!.Value >= 0.001f; i++) Ui.Scroll(at, -3f);
            Game.RunSeconds(0.5f);
        }

        /// <summary>Closes the acknowledgement box and lets it shrink away.</summary>
        public void CloseBox(MessageBox box)
        {
            Ui.Click(box.closeBt!);
            // The wait covers the shrinking. The tests look for the player's action only after it.
            Game.RunSeconds(0.35f);
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(GameLanguages.Portuguese, "código de acesso", "publicidade")]
    [InlineData(GameLanguages.English, "access code", "advertising")]
    [InlineData(GameLanguages.Spanish, "código de acceso", "publicidad")]
    public void The_policy_of_the_current_language_fades_in_and_accept_works_only_once_read_to_its_end(GameLanguages language, string sent, string noAds)
    {
        using var menu = new Menu(language);
        var panel = menu.Panel;
        Assert.False(panel.GameObject.ActiveSelf);
        panel.Open(null, null);
        // The panel is active at once but still transparent; 0.55 s later the fade is complete.
        Assert.Equal(0f, panel.canvas!.Alpha);
        menu.Game.RunSeconds(0.55f);

        // The file is trimmed before the comparison because the panel shows its texts without the
        // blanks and line breaks around them.
        var file = File.ReadAllText(Path.Combine(GameContent.DefaultFolder, "PrivacyPolicy-" + language + ".txt")).Trim();
        Assert.Equal(file, panel.content!.Content);
        Assert.Contains(sent, panel.content.Content);
        Assert.Contains(noAds, panel.content.Content);
        Assert.Equal(1f, panel.canvas.Alpha);
        Assert.True(panel.scrollbar!.Value > 0.99f, "the text opens at its top");
        Assert.True(panel.scrollbar.Size < 0.9f, "the policy is longer than its view");
        Assert.Empty(menu.Game.Errors);

        // Clicks the button while it is locked: the panel has to stay open and no consent may be
        // stored.
        menu.Ui.Click(panel.acceptBtn!);
        Assert.False(panel.acceptBtn!.Interactable);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(Agreements.accepted);

        // Half-way is not enough.
        menu.Ui.Scroll(UiDriver.CenterOf(panel.scrollRect!), -3f);
        // Two frames let the panel take note of the new scroll position before the button is
        // checked.
        menu.Game.RunFrames(2);
        Assert.InRange(panel.scrollbar.Value, 0.001f, 0.99f);
        Assert.False(panel.acceptBtn.Interactable);

        menu.ReadToTheEnd();
        Assert.True(panel.acceptBtn.Interactable);
        // Once read, going back up keeps the button working.
        panel.scrollbar.Value = 1f;
        // Gives the panel the chance to lock the button again, which it must not do.
        menu.Game.RunFrames(2);
        Assert.True(panel.acceptBtn.Interactable);
    }

    [Fact]
    public void Accepting_stores_the_consent_before_the_box_and_runs_the_action_only_when_the_box_is_closed()
    {
        using var menu = new Menu(GameLanguages.English, before: () => Prefs.SetInt(StoredSettings.PrivacyPolicy, 1));
        Assert.True(Agreements.accepted);
        // Loaded after the panel was built, so the English labels expected below cannot have been
        // fixed at building time.
        Languages.LoadTable(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, GameContent.TranslationsFile)));
        var panel = menu.Panel;
        panel.Open(null, null);
        Assert.Equal(new[] { "Privacy policy", "Scroll the text to its end to be able to accept.", "Accept", "Refuse" },
            panel.labels.Select(l => l.Content));
        menu.Game.RunSeconds(0.55f);
        Assert.False(panel.acceptBtn!.Interactable);
        menu.ReadToTheEnd();

        int accepted = 0;
        // Opens the panel again with a real action. The text has been read already, so Accept
        // works at once without more scrolling.
        panel.Open(() => accepted++, null);
        menu.Ui.Click(panel.acceptBtn!);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(StoredSettings.PrivacyPolicy));
        var box = menu.OpenBox();
        Assert.NotNull(box);
        // Taken while the box is still open and checked after it closes, to show that the consent
        // does not wait for the box.
        bool storedWhenShown = Agreements.accepted;
        menu.Game.RunSeconds(0.35f);
        Assert.Equal(AgreementsPanel.AcceptText, box!.messages.Single());
        Assert.Equal("Thank you! You accepted the privacy policy. Have a good game!", box.messageTxt!.Content);
        // The box has had time to appear, yet the action must not have run: it belongs to the
        // closing of the box.
        Assert.Equal(0, accepted);

        menu.CloseBox(box);
        Assert.True(storedWhenShown);
        Assert.Equal(1, accepted);
        Assert.True(Agreements.accepted);
        Assert.False(menu.Game.Engine.QuitRequested);
    }

    [Fact]
    public void Refusing_removes_a_given_consent_and_only_the_last_opening_hears_of_it_when_the_box_closes()
    {
        using var menu = new Menu(GameLanguages.Portuguese, before: () => Prefs.SetInt(StoredSettings.PrivacyPolicy, 1));
        var panel = menu.Panel;
        var heard = new List<string>();
        // The panel is opened twice without an answer in between. The second pair of actions
        // replaces the first, so none of the first may ever be heard.
        panel.Open(() => heard.Add("first accept"), () => heard.Add("first refuse"));
        panel.Open(() => heard.Add("second accept"), () =>
        {
            heard.Add("second refuse");
            menu.Game.Engine.RequestQuit();
        });
        menu.Game.RunSeconds(0.55f);

        menu.Ui.Click(panel.refuseBtn!);
        // The earlier consent is gone right after the click, before the box has been closed.
        Assert.False(Agreements.accepted);
        Assert.False(panel.GameObject.ActiveSelf);
        var box = menu.OpenBox();
        Assert.NotNull(box);
        menu.Game.RunSeconds(0.35f);
        Assert.Equal(AgreementsPanel.DeclineText, box!.messages.Single());
        // While the box is open neither action has run, and so the game has not been asked to quit
        // either.
        Assert.Empty(heard);
        Assert.False(menu.Game.Engine.QuitRequested);

        menu.CloseBox(box);
        Assert.Equal(new[] { "second refuse" }, heard);
        Assert.True(menu.Game.Engine.QuitRequested);
        Assert.False(Agreements.accepted);
    }

    [Fact]
    public void The_reset_switch_deletes_the_consent_when_the_panel_is_made()
    {
        using var menu = new Menu(GameLanguages.Portuguese, before: () => Prefs.SetInt(StoredSettings.PrivacyPolicy, 1));
        // The panel built next gets an empty list of texts, which is logged as an error the test
        // has to expect.
        menu.Game.ExpectError("The privacy policy has no text at all");
        Assert.True(Agreements.accepted);
        menu.Game.Build(() => AgreementsPanel.Build(UiFactory.Canvas("Other").Transform, new List<AgreementsText>(), reset: true));
        Assert.False(Agreements.accepted);

        // A panel placed on a hidden object is made by its first opening, which still shows it.
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Agreements late = null!;
        menu.Game.Build(() =>
        {
            var holder = UiFactory.Rect("Hidden", UiFactory.Canvas("Late").Transform);
            holder.GameObject.SetActive(false);
            // The object is hidden when the component is added, so the reset does not happen yet.
            // The consent is still there after Build and disappears only when Open activates the
            // panel.
            late = holder.GameObject.AddComponent<Agreements>(a => a.reset = true);
        });
        Assert.True(Agreements.accepted);
        late.Open(null, null);
        Assert.True(late.GameObject.ActiveSelf);
        Assert.False(Agreements.accepted);
    }

    /// <summary>
    /// A row lists the languages whose file exists and the one that should be shown. Spanish is
    /// asked for but is in no row, so a substitute is needed each time; null means that there is
    /// none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Portuguese" }, "Portuguese")]
    [InlineData(new[] { "English" }, "English")]
    [InlineData(new string[0], null)]
    public void A_missing_policy_file_is_logged_and_another_language_is_shown_instead(string[] present, string? shown)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorvane-policy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The text is written with blanks in front and a line break behind, which must be gone
            // when it is shown.
            foreach (var language in present)
                File.WriteAllText(Path.Combine(folder, "PrivacyPolicy-" + language + ".txt"), "  Texto em " + language + "\n");
            using var menu = new Menu(GameLanguages.Spanish, () => AgreementsPanel.LoadTexts(folder));
            // Worked out from the enum, so a language added later is counted as missing here
            // without changing the test. One error is expected for each missing file.
            var missing = Enum.GetNames<GameLanguages>().Except(present).ToArray();
            foreach (var language in missing) menu.Game.ExpectError($"PrivacyPolicy-{language}.txt cannot be read");
            Assert.Equal(missing.Length, menu.Game.Errors.Count(e => e.Contains("PrivacyPolicy-") && e.Contains("cannot be read")));

            var panel = menu.Panel;
            panel.Open(null, null);
            menu.Game.RunSeconds(0.55f);
            Assert.True(panel.GameObject.ActiveSelf);
            // With no text at all the panel is active but stays transparent, and an error is
            // logged in place of the warning about a substitute.
            if (shown is null)
            {
                menu.Game.ExpectError("The privacy policy has no text at all");
                Assert.Equal(0f, panel.canvas!.Alpha);
                Assert.Contains(menu.Game.Errors, e => e.Contains("no text at all"));
            }
            else
            {
                Assert.Equal("Texto em " + shown, panel.content!.Content);
                Assert.Equal(1f, panel.canvas!.Alpha);
                // The warning must name both the text that was wanted and the one shown instead,
                // so the log tells which file to supply.
                Assert.Contains(menu.Game.Log.Entries, e => e.Level == LogLevel.Warning
                    && e.Message.Contains("\"PrivacyPolicy-Spanish\"") && e.Message.Contains("\"PrivacyPolicy-" + shown + "\""));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_policy_that_fits_its_view_whole_can_be_accepted_without_scrolling()
    {
        // A single short text that needs no scrolling, so there is no end for the player to scroll
        // to.
        using var menu = new Menu(GameLanguages.Portuguese, () => new List<AgreementsText> { new("PrivacyPolicy-Portuguese", "Curta.") });
        var panel = menu.Panel;
        panel.Open(null, null);
        menu.Game.RunSeconds(0.55f);
        // The size of the scrollbar is the share of the text in view. Close to 1 means that all of
        // it is visible, which counts as read.
        Assert.True(panel.scrollbar!.Size > 0.999f);
        Assert.True(panel.acceptBtn!.Interactable);
    }
}
