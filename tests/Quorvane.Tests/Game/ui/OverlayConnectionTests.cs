/*
 * Checks the connection overlay inside a running TestGame: its waiting state, its error state with
 * buttons, when Hide works, and which instance the static ConnectionUI.connection points to. A
 * test builds the overlay through Overlay, calls its methods directly or clicks with UiDriver, and
 * reads the widgets back; Shown and Waiting condense the active buttons and icons into one value.
 * The game language is static and outlives a test, so Overlay sets it before building, and the
 * test that switches it puts it back.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Ui;

public class OverlayConnectionTests
{
    /// <summary>
    /// Build runs its callback before it returns, so the null placeholder is replaced by then. The
    /// one frame afterwards lets the overlay start up before a test reads it.
    /// </summary>
    private static ConnectionUI Overlay(TestGame game)
    {
        Languages.LoadTable(GameState.Content.TranslationTable);
        // Texts are checked as written: another test may have left another language in force.
        Languages.GameLanguage = GameLanguages.Portuguese;
        ConnectionUI overlay = null!;
        game.Build(() => overlay = OverlayFactory.ConnectionOverlay());
        game.RunFrames(1);
        return overlay;
    }

    /// <summary>
    /// Gives one letter per active button in the fixed order ok, cancel, retry: an error with back
    /// and retry reads "BR", a closed overlay "". ActiveSelf is the button's own flag, so a button
    /// left on under a disabled canvas would still be counted.
    /// </summary>
    private static string Shown(ConnectionUI c) =>
        string.Concat(new[] { (c.okButton!, "O"), (c.cancelButton!, "B"), (c.retryButton!, "R") }
            .Where(b => b.Item1.GameObject.ActiveSelf).Select(b => b.Item2));

    private static bool Waiting(ConnectionUI c) => c.loadingIcon!.ActiveSelf && !c.errorIcon!.ActiveSelf;

    [Fact]
    public void Waiting_shows_the_translated_message_and_keeps_the_detail_line_until_a_new_one_or_a_reset()
    {
        using var game = TestGame.Start();
        var overlay = Overlay(game);
        Assert.Same(overlay, ConnectionUI.connection);
        Assert.False(overlay.canvas!.Enabled);

        // Both arguments below are keys of the translation table, so Spanish output proves that
        // title and detail are looked up and not merely copied.
        Languages.GameLanguage = GameLanguages.Spanish;
        try
        {
            overlay.StartConnection("tentar novamente", "Buscando uma conexão com o servidor remoto.");
            Assert.Equal(("intentar de nuevo", "Buscando una conexión con el servidor remoto."), (overlay.mainText!.Content, overlay.feedbackText!.Content));
        }
        finally { Languages.GameLanguage = GameLanguages.Portuguese; }
        // An empty detail leaves the earlier one standing. It is still the Spanish sentence
        // although the language is Portuguese again, so text already shown is not translated anew.
        overlay.StartConnection("Registrando nickname...", "");
        Assert.True(overlay.canvas.Enabled);
        Assert.True(Waiting(overlay));
        Assert.Equal(("Registrando nickname...", "Buscando una conexión con el servidor remoto.", ""),
            (overlay.mainText.Content, overlay.feedbackText.Content, Shown(overlay)));
        Assert.Equal(Color.White, overlay.mainText.Color);

        overlay.ResetConnection(null);
        Assert.False(overlay.canvas.Enabled);
        Assert.Equal(("", "", false), (overlay.mainText.Content, overlay.feedbackText.Content, overlay.loadingIcon!.ActiveSelf));
    }

    /// <summary>
    /// Back action given, retry action given, letters expected from Shown. Back alone uses the ok
    /// button; together with retry it moves to the cancel button.
    /// </summary>
    public static TheoryData<bool, bool, string> Cases => new()
    {
        { true, false, "O" },
        { true, true, "BR" },
        { false, true, "R" },
        { false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_error_shows_only_its_own_buttons_and_each_closes_the_overlay_before_running_its_action_once(bool back, bool retry, string buttons)
    {
        using var game = TestGame.Start();
        var overlay = Overlay(game);
        var ui = new UiDriver(game);
        var ran = new List<string>();
        // One action that finds the canvas still enabled turns this false, and the &= keeps a
        // later good action from hiding it.
        bool closedFirst = true;
        Action Note(string name) => () => { closedFirst &= !overlay.canvas!.Enabled; ran.Add(name); };

        // Earlier errors, without a reset between them, leave nothing behind.
        overlay.OnConnectionError("ERRO:", "primeiro", Note("old back"), null, null);
        overlay.OnConnectionError("Desconectado", "segundo", Note("old back"), Note("old retry"), null);
        overlay.StartConnection("Conectando...", "");
        overlay.OnConnectionError("ERRO", "O servidor não respondeu.", back ? Note("back") : null, retry ? Note("retry") : null, null);

        Assert.True(overlay.canvas!.Enabled);
        Assert.True(overlay.errorIcon!.ActiveSelf && !overlay.loadingIcon!.ActiveSelf);
        Assert.Equal(("ERRO", "O servidor não respondeu.", overlay.errorColor), (overlay.mainText!.Content, overlay.feedbackText!.Content, overlay.mainText.Color));
        Assert.Equal(buttons, Shown(overlay));
        Assert.Contains(game.Log.Entries, e => e.Message == "Network Error: O servidor não respondeu.");

        // Where tests each button only when the loop reaches it, and a click hides them all. The
        // error raised again at the end of each pass is what lets "BR" go on from cancel to retry.
        foreach (var button in new[] { overlay.okButton!, overlay.cancelButton!, overlay.retryButton! }.Where(b => b.GameObject.ActiveSelf))
        {
            ran.Clear();
            ui.Click(button);
            // Ok and cancel both stand for back. The list was just cleared, so a leftover "old
            // back" or a second run would break the equality.
            Assert.Equal(new[] { button == overlay.retryButton ? "retry" : "back" }, ran);
            Assert.True(closedFirst);
            Assert.False(overlay.canvas.Enabled);
            Assert.Equal("", Shown(overlay));
            overlay.OnConnectionError("ERRO", "de novo", back ? Note("back") : null, retry ? Note("retry") : null, null);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Hide_resets_once_until_the_next_wait_and_the_retry_label_returns_to_its_default()
    {
        using var game = TestGame.Start();
        var overlay = Overlay(game);
        overlay.StartConnection("Conectando...", "");
        overlay.Hide();
        Assert.False(overlay.canvas!.Enabled);
        overlay.OnConnectionError("ERRO:", "Código inválido", () => { }, () => { }, "Registrando nickname...");
        Assert.Equal("Registrando nickname...", overlay.retryButtonLabel!.Content);

        // The Hide above already used up the one reset and an error does not renew it, so this
        // call must leave the error and its buttons on screen.
        overlay.Hide();
        Assert.True(overlay.canvas.Enabled);
        Assert.Equal("BR", Shown(overlay));

        // A null label restores the default text instead of keeping the one from the error before.
        overlay.OnConnectionError("ERRO:", "Código inválido", null, () => { }, null);
        Assert.Equal("tentar novamente", overlay.retryButtonLabel.Content);
        // Only a new wait arms Hide again.
        overlay.StartConnection("Conectando...", "");
        overlay.Hide();
        Assert.False(overlay.canvas.Enabled);
    }

    [Fact]
    public void A_later_overlay_stays_but_does_not_replace_the_one_in_use_until_that_one_is_gone()
    {
        using var game = TestGame.Start();
        var first = Overlay(game);
        ConnectionUI second = null!;
        game.Build(() => second = OverlayFactory.ConnectionOverlay("Second"));
        game.RunFrames(1);
        // The object converts to true while it is alive: the second overlay is kept, just not
        // registered.
        Assert.True(second.GameObject);
        Assert.Same(first, ConnectionUI.connection);

        EngineObject.Destroy(first.GameObject);
        game.RunFrames(1);
        // The surviving second overlay is not promoted; the place stays empty until another
        // overlay is built.
        Assert.Null(ConnectionUI.connection);
        ConnectionUI third = null!;
        game.Build(() => third = OverlayFactory.ConnectionOverlay("Third"));
        game.RunFrames(1);
        Assert.Same(third, ConnectionUI.connection);
    }
    [Fact]
    public void A_reason_from_outside_is_drawn_as_written_under_the_styled_title()
    {
        using var game = TestGame.Start();
        var overlay = Overlay(game);
        // Read as markup, this would lose its tags, turn a word transparent and enlarge the rest,
        // so it shows whether outside text is interpreted.
        const string reason = "<color=#00000000>Servidor</color> [fora] <size=300>do ar";
        overlay.OnConnectionError("ERRO:", reason, () => { });
        Assert.Equal(reason, overlay.feedbackText!.Content);
        // The drawn text is compared without spaces, so they are stripped from the expected value
        // too; false means that no styling was applied.
        Assert.Equal((reason.Replace(" ", "", StringComparison.Ordinal), false), DrawnText.Of(overlay.feedbackText));
        overlay.StartConnection("Conectando...", reason);
        Assert.False(DrawnText.Of(overlay.feedbackText).styled);
    }
}
