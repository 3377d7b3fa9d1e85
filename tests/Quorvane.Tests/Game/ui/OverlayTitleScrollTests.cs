/*
 * Checks the title banner, a scroll that drops into view, unrolls to fit its title and fades its
 * texts in, then does the reverse to hide. Tests start a movement, advance the game by a chosen
 * time and compare width, height and flags. Rolled up it is 50 wide and out of view it rests at
 * height 200; in view it hangs at -20. The waits are part of each check: a shorter one reads a
 * pose in mid-movement. Language, time scale and TitleScroll.Instance are static, so they are
 * shared beyond a single banner.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Ui;

public class OverlayTitleScrollTests
{
    /// <summary>
    /// Runs two frames so that tests begin with a banner at rest; the test of a show before the
    /// first frame builds its own banner to avoid this wait.
    /// </summary>
    private static TitleScroll Banner(TestGame game)
    {
        Languages.LoadTable(GameState.Content.TranslationTable);
        // The titles are measured as written: in the game's own language, whatever an earlier test left.
        Languages.GameLanguage = GameLanguages.Portuguese;
        TitleScroll banner = null!;
        game.Build(() => banner = OverlayFactory.TitleBanner());
        game.RunFrames(2);
        return banner;
    }

    private static float Width(TitleScroll b) => b.scrollRect!.Width;
    /// <summary>
    /// Larger is higher: 200 when out of view, -20 when dropped in.
    /// </summary>
    private static float Height(TitleScroll b) => b.scrollRect!.AnchoredPosition.Y;

    /// <summary>Runs a while and gives the narrowest width and the highest position the scroll passed through.</summary>
    private static (float minWidth, float maxHeight) Watch(TestGame game, TitleScroll b, float seconds)
    {
        // Starting from the opposite extremes lets the first sample replace both. Sampling comes
        // after each frame, so the pose before the call is not counted.
        float minWidth = float.MaxValue, maxHeight = float.MinValue;
        for (float t = 0f; t < seconds; t += TestGame.Frame)
        {
            game.RunFrames(1);
            minWidth = MathF.Min(minWidth, Width(b));
            maxHeight = MathF.Max(maxHeight, Height(b));
        }
        return (minWidth, maxHeight);
    }

    /// <summary>
    /// Title and expected width. The short and the empty title both give 700, so the scroll does
    /// not shrink below that for them, while the long one widens it to 1080.
    /// </summary>
    [Theory]
    [InlineData("Magos", 700f)]
    [InlineData("Reino das Frações 12", 1080f)]
    [InlineData("", 700f)]
    public void The_banner_drops_and_unrolls_to_fit_its_title_then_tells_who_waits(string title, float width)
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        Assert.Equal((50f, 200f, true, false), (Width(banner), Height(banner), banner.hidden, banner.isOpen));
        int opened = 0;
        banner.OnOpen += () => opened++;

        banner.ShowScroll(title, false);
        // Still on its way down, so any height between the two resting places will do.
        game.RunSeconds(0.1f);
        Assert.False(banner.isOpen);
        Assert.InRange(Height(banner), -20f, 200f);
        game.RunSeconds(0.65f);

        Assert.Equal((width, -20f, true, false), (Width(banner), Height(banner), banner.isOpen, banner.hidden));
        Assert.Equal(title, banner.singleText!.Content);
        Assert.Equal(1f, banner.singleText.Alpha);
        Assert.Equal(1f, banner.texts!.Alpha);
        // The banner is already open, so this must not raise OnOpen again: the count is still 1 a
        // second later.
        banner.ShowScroll(true);
        game.RunSeconds(1f);
        Assert.Equal(1, opened);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_new_title_while_open_rolls_up_and_unrolls_in_place_and_a_show_under_way_ignores_more_shows()
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        banner.ShowScroll("Arena", false);
        // Arrives while "Arena" is still opening and is dropped, not queued, so the finished
        // banner reads "Arena".
        banner.ShowScroll("Magos", false);
        game.RunSeconds(0.8f);
        Assert.Equal("Arena", banner.singleText!.Content);

        banner.ShowScroll("Reino das Frações 12", false);
        // In this quarter second the width must fall from 700 to exactly 50, while the height
        // never rises above -20: the banner rolls up where it hangs instead of leaving and
        // dropping again.
        var (minWidth, maxHeight) = Watch(game, banner, 0.25f);
        Assert.Equal(50f, minWidth);
        Assert.Equal(-20f, maxHeight);
        game.RunSeconds(0.55f);
        Assert.Equal((1080f, true, "Reino das Frações 12"), (Width(banner), banner.isOpen, banner.singleText.Content));

        // Goes back to "Arena", the title shown before this one; the dropped "Magos" left no trace
        // in what counts as previous.
        banner.ShowPeviousScroll(false);
        game.RunSeconds(0.8f);
        Assert.Equal(("Arena", 700f), (banner.singleText.Content, Width(banner)));
    }

    [Fact]
    public void Hiding_rolls_up_then_lifts_away_once_and_the_titles_come_back_as_they_were()
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        int closed = 0;
        banner.ShowScroll("Reino", "Floresta", "Primeira arena", false);
        game.RunSeconds(0.8f);
        Assert.Equal(("Reino", "Floresta", "Primeira arena"), (banner.mainText!.Content, banner.secondaryText!.Content, banner.subtitleText!.Content));
        Assert.Equal(1f, banner.subtitleText.Alpha);

        banner.OnClose += () => closed++;
        banner.HideScroll();
        // No frame has run since HideScroll, so the flag and the text alphas change within the
        // call itself, ahead of the movement.
        Assert.Equal((false, 0f, 0f), (banner.isOpen, banner.texts!.Alpha, banner.subtitleText.Alpha));
        game.RunSeconds(0.22f);
        // Rolled up but not yet lifted: OnClose is raised when the roll-up is done, before the
        // banner has left the view.
        Assert.Equal((50f, -20f, 1), (Width(banner), Height(banner), closed));
        game.RunSeconds(0.45f);
        Assert.Equal((200f, true), (Height(banner), banner.hidden));

        // Hiding a hidden banner must not move it or raise OnClose a second time.
        banner.HideScroll();
        game.RunSeconds(0.5f);
        Assert.Equal((50f, 200f, 1), (Width(banner), Height(banner), closed));

        // No titles are passed, so the three from before must still be in place after the hide.
        banner.ShowScroll(true);
        game.RunSeconds(0.55f);
        Assert.Equal((-20f, true, "Floresta"), (Height(banner), banner.isOpen, banner.secondaryText.Content));
    }

    [Fact]
    public void A_title_shown_before_the_banner_has_run_a_frame_still_opens()
    {
        using var game = TestGame.Start();
        Languages.LoadTable(GameState.Content.TranslationTable);
        TitleScroll banner = null!;
        game.Build(() => banner = OverlayFactory.TitleBanner());
        // No frame has run since Build, so whatever the banner sets up in its first frame must not
        // undo this show.
        banner.ShowScroll("Magos", false);
        game.RunSeconds(0.8f);
        Assert.Equal((true, 700f, -20f, "Magos"), (banner.isOpen, Width(banner), Height(banner), banner.singleText!.Content));
        Assert.Equal((1f, 1f), (banner.singleText.Alpha, banner.texts!.Alpha));
    }

    [Fact]
    public void While_paused_the_scroll_still_unrolls_but_its_texts_wait_for_the_game_to_resume()
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        // Stops game time. The scroll still reaches its full width, so it moves on unscaled time,
        // whereas the text fades follow game time and stay at alpha 0.
        Time.TimeScale = 0f;
        banner.ShowScroll("Pausa", false);
        game.RunSeconds(0.8f);
        Assert.Equal((true, 700f, -20f), (banner.isOpen, Width(banner), Height(banner)));
        Assert.Equal((0f, 0f), (banner.singleText!.Alpha, banner.texts!.Alpha));

        Time.TimeScale = 1f;
        game.RunSeconds(0.6f);
        Assert.Equal((1f, 1f), (banner.singleText.Alpha, banner.texts.Alpha));
    }

    [Fact]
    public void A_reset_or_a_hide_in_the_middle_of_a_show_leaves_the_banner_ready_for_the_next_one()
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        banner.ShowScroll("Arena", false);
        game.RunSeconds(0.3f);
        // Cuts the show short; the pose and both flags are checked at once, without a frame in
        // between.
        banner.ResetPosition();
        Assert.Equal((50f, 200f, false, true), (Width(banner), Height(banner), banner.isOpen, banner.hidden));
        // With the 0.3 seconds before, this is longer than a whole show takes, so staying at 50
        // and 200 proves that the show was cancelled and not just moved back.
        game.RunSeconds(0.6f);
        Assert.Equal((50f, 200f), (Width(banner), Height(banner)));

        banner.ShowScroll("Magos", false);
        game.RunSeconds(0.3f);
        banner.HideScroll();
        game.RunSeconds(0.7f);
        Assert.Equal((50f, 200f, true), (Width(banner), Height(banner), banner.hidden));

        // A show under way ignores others, so this one opening proves that neither interruption
        // left the banner marked as busy.
        banner.ShowScroll("Arena", false);
        game.RunSeconds(0.8f);
        Assert.Equal((true, "Arena", -20f), (banner.isOpen, banner.singleText!.Content, Height(banner)));
    }

    [Fact]
    public void Walking_rewrites_the_titles_translated_in_place_and_a_second_banner_gives_way()
    {
        using var game = TestGame.Start();
        var banner = Banner(game);
        banner.ShowScroll("Magos", true);
        game.RunSeconds(0.6f);
        Languages.GameLanguage = GameLanguages.English;
        // Changes the text without rolling: the translated title is there at once and the width
        // stays 700, with no frame run.
        banner.UpdateScroll("tentar novamente", "", "", "");
        Assert.Equal(("try again", 700f), (banner.singleText!.Content, Width(banner)));

        TitleScroll second = null!;
        game.Build(() => second = OverlayFactory.TitleBanner("OtherBanner"));
        game.RunFrames(1);
        // Converts to false once destroyed: the newcomer removes itself and the first banner keeps
        // the static place.
        Assert.False(second.GameObject);
        Assert.Same(banner, TitleScroll.Instance);
    }
}
