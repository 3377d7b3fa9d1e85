/*
 * Checks two kinds of visible combat state: the swap between a fighter's body and its corpse, and
 * the icons of copied status bars. The corpse tests build a fighter through WithCorpse, then move
 * game time to either side of the one-second delay and read which of the two objects is active.
 * The status bar test needs no fighter: it copies one bar template twice and looks at where the
 * new icons land.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class CorpseAndBarTests
{
    /// <summary>
    /// Hangs a visible body and a hidden corpse under the fighter and joins them with a
    /// CharacterCorpse. The locals start as null and are filled inside the Build callback, so the
    /// callback has to have run before the return reads them.
    /// </summary>
    private static (Character fighter, GameObject body, GameObject corpse) WithCorpse(CombatScene scene)
    {
        var fighter = scene.Fighter<Character>(scene.Mages, "Fighter");
        GameObject? body = null, corpse = null;
        scene.Game.Build(() =>
        {
            body = new GameObject("Model");
            body.Transform.SetParent(fighter.Transform, false);
            corpse = new GameObject("Corpse");
            corpse.Transform.SetParent(fighter.Transform, false);
            corpse.SetActive(false);
            fighter.GameObject.AddComponent<CharacterCorpse>(c =>
            {
                c.body = body;
                c.corpse = corpse;
                c.delay = 1f;
            });
        });
        return (fighter, body!, corpse!);
    }

    [Fact]
    public void A_fallen_fighter_becomes_a_corpse_after_the_delay_and_a_revived_one_stands_up_and_can_fall_again()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var (fighter, body, corpse) = WithCorpse(scene);

        // 500 is far above the fighter's 100 health. The two waits then straddle the delay: 0.9 s
        // is too early, and 1.1 s in total is past it.
        fighter.Damage(500f, false, true, null);
        game.RunSeconds(0.9f);
        Assert.Equal((true, false), (body.ActiveSelf, corpse.ActiveSelf));
        game.RunSeconds(0.2f);
        Assert.Equal((false, true), (body.ActiveSelf, corpse.ActiveSelf));

        // The revival's restore drops every death listener; the corpse still follows the next fall.
        fighter.Heal(10f, false, revive: true);
        game.RunFrames(1);
        Assert.Equal((true, false), (body.ActiveSelf, corpse.ActiveSelf));
        fighter.Damage(500f, false, true, null);
        game.RunSeconds(1.1f);
        Assert.Equal((false, true), (body.ActiveSelf, corpse.ActiveSelf));
    }

    [Fact]
    public void A_fighter_revived_before_its_corpse_shows_keeps_its_body_and_one_taken_away_leaves_no_corpse()
    {
        using var game = TestGame.Start();
        Quorvane.Tests.Core.GameState.Create(game);
        var scene = CombatScene.Start(game);
        var (fighter, body, corpse) = WithCorpse(scene);

        fighter.Damage(500f, false, true, null);
        // The revival comes halfway through the delay, and the next wait ends 1.5 s after the
        // fall. A swap still pending from that fall would have shown by then.
        game.RunSeconds(0.5f);
        fighter.Heal(10f, false, revive: true);
        game.RunSeconds(1f);
        Assert.Equal((true, false), (body.ActiveSelf, corpse.ActiveSelf));

        fighter.Damage(500f, false, true, null);
        game.RunSeconds(1.1f);
        // No frame runs between Disable and the assertion, so the body has to be back by the time
        // the call returns.
        fighter.Disable();
        Assert.Equal((true, false), (body.ActiveSelf, corpse.ActiveSelf));
    }

    [Fact]
    public void Each_copy_of_a_status_bar_keeps_its_own_status_icons()
    {
        using var game = TestGame.Start();
        CharacterStatusBar? first = null, second = null;
        game.Build(() =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            // The grid is a child of the bar and is copied with it, while the icon template stands
            // beside the bar.
            var bar = UiFactory.Rect("Status Bar", templates.Transform);
            var grid = UiFactory.Rect("Statuses", bar);
            var icon = UiFactory.Image(templates.Transform, "Status Icon", Color.White);
            bar.GameObject.AddComponent<CharacterStatusBar>(b =>
            {
                b.skillStatusGrid = grid.GameObject;
                b.skillStatusImage = icon.GameObject;
            });
            first = GameObject.Instantiate(bar.GameObject).GetComponent<CharacterStatusBar>();
            second = GameObject.Instantiate(bar.GameObject).GetComponent<CharacterStatusBar>();
        });
        var burn = new Sprite("status-burn", null);

        first!.AddIcon(burn);
        second!.AddIcon(burn);

        // Both bars have received an icon by now, so a list shared by the copies would hold two
        // and fail here.
        var own = Assert.Single(first.statuses);
        Assert.Same(first.skillStatusGrid!.Transform, own.Transform.Parent);
        Assert.Same(second.skillStatusGrid!.Transform, Assert.Single(second.statuses).Transform.Parent);
    }
}
