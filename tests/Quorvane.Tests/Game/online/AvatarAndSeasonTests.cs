/*
 * Checks three things a player sees online: the random avatar, the season in force and the rank
 * row after a battle. The avatar and season tests load the shipped content and compare it with
 * what the components make of it, while one season test feeds small JSON records to the reader to
 * reach cases the shipped data lacks. The rank row test builds its row by hand, sets the earlier
 * rank on Scores, and then reads texts, colours and the arrow's turn.
 */
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>The avatar draw and the seasons read from data.</summary>
public class AvatarAndSeasonTests
{
    [Fact]
    public void The_random_avatar_can_be_any_of_the_pictures_the_game_ships()
    {
        using var game = TestGame.Start();
        var avatars = OnlineAssets.LoadAvatars(GameContent.DefaultFolder);
        AvatarSelection picker = null!;
        game.Build(() => picker = new GameObject("AvatarSelection").AddComponent<AvatarSelection>(a =>
            a.avatarList = avatars.Select(name => new Sprite(name, null)).ToList()));
        game.RunFrames(1);

        // Set equality works both ways: each shipped picture must turn up and nothing else may.
        // The 400 draws make a miss unlikely: with 20 pictures drawn evenly, a given one stays out
        // with a chance of 0.95^400, about one in a billion.
        var drawn = Enumerable.Range(0, 400).Select(_ => picker.RandomAvatar()!.Name).ToHashSet();
        Assert.Equal(avatars.ToHashSet(), drawn);
        Assert.DoesNotContain(avatars, a => a.Contains("None", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_seasons_are_read_and_none_is_in_force_so_the_map_and_the_loot_take_their_ordinary_path()
    {
        var shipped = OnlineAssets.LoadSeasons(GameContent.DefaultFolder);
        // The order is compared as well as the names, so reordering the records in the data fails
        // here.
        Assert.Equal(new[] { AvailableSeasons.Halloween, AvailableSeasons.Winter }, shipped.seasons.Select(s => s.seasonName));
        Assert.All(shipped.seasons, s => Assert.NotEmpty(s.SeasonItems));
        Assert.Null(shipped.season);

        using var game = TestGame.Start();
        game.Build(() => new GameObject("SeasonLoader").AddComponent<SeasonLoader>(l => l.loadedSeasons = shipped));
        game.RunFrames(2);
        Assert.Null(SeasonLoader.Instance!.currentSeason);
        // Without a season the loader must hold an empty list, not null, since Assert.Empty fails
        // on null.
        Assert.Empty(SeasonLoader.Instance.seasonItems);
    }

    [Fact]
    public void A_season_put_in_force_by_the_data_is_the_current_one_and_a_value_no_record_has_is_none()
    {
        var seasons = OnlineAssets.ReadSeasons("""
            { "seasons": [ { "seasonName": "Winter", "inForce": true, "horizonColor": "#CFE6FF", "seasonItems": ["Wool Hat"], "treasureChest": "WinterChest" } ] }
            """);
        Assert.Equal("WinterChest", seasons.season!.TreasureChest);
        Assert.Equal(new[] { "Wool Hat" }, seasons.season.SeasonItems);
        // The record gives a horizonColor but no sun colour, so white here is the default for a
        // colour left out.
        Assert.Equal(Color.White, seasons.season.SunColor);

        // Only Winter has a record in this data, so the lookup by currentSeason finds nothing and
        // gives null instead of throwing.
        seasons.currentSeason = AvailableSeasons.Halloween;
        Assert.Null(seasons.season);

        // Two records in force are refused while reading, rather than the first or last one
        // winning.
        var twice = Assert.Throws<ContentException>(() => OnlineAssets.ReadSeasons("""
            { "seasons": [ { "seasonName": "Winter", "inForce": true }, { "seasonName": "Halloween", "inForce": true } ] }
            """));
        Assert.Contains("only one season", twice.Message, StringComparison.Ordinal);
    }
}

/// <summary>The battle end's rank row against the rank the student had before the duel.</summary>
public class RankRowTests
{
    /// <summary>
    /// A smaller number is a better rank: 5 to 3 is a rise, green with the arrow turned 180
    /// degrees, and 3 to 5 is a fall, red with the arrow unturned. An unchanged rank hides the
    /// arrow. A rank of 0 means unranked: it shows a dash and hides both arrow and banner, whatever
    /// the rank was before.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "3", "green", true, 180f)]
    [InlineData(3, 5, "5", "red", true, 0f)]
    [InlineData(4, 4, "4", "white", false, 0f)]
    [InlineData(4, 0, "-", "white", false, 0f)]
    public void The_rank_row_shows_how_the_rank_moved(int before, int now, string shown, string colour, bool arrowShown, float arrowTurn)
    {
        using var game = TestGame.Start();
        PlayerListItem row = null!;
        Scores scores = null!;
        game.Build(() =>
        {
            scores = new GameObject("Scores").AddComponent<Scores>();
            var rect = UiFactory.Rect("RankRow");
            Text Cell(string name) => UiFactory.Text(rect, name, "");
            var arrow = UiFactory.Image(rect, "Arrow", Color.White);
            var banner = UiFactory.Image(rect, "Banner", Color.White);
            row = rect.GameObject.AddComponent<PlayerListItem>(r =>
            {
                r.rankTxt = Cell("Rank");
                r.playerTxt = Cell("Player");
                r.pointsTxt = Cell("Points");
                r.position = Cell("Position");
                r.arrow = arrow;
                r.banner = banner;
            });
        });
        game.RunFrames(1);
        // Must be set before New is called, which is passed only the new rank.
        scores.lastRank = before;

        row.New(new Score("<i>Bia</i>") { rank = now, points = 120 }, now);

        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, _ => Color.White };
        // The name's angle brackets come out as the lookalike quotes U+2039 and U+203A, so a
        // nickname holding tags is shown as text instead of styling the row.
        Assert.Equal((shown, "\u2039i\u203ABia\u2039/i\u203A", "120"), (row.position!.Content, row.playerTxt!.Content, row.pointsTxt!.Content));
        if (now != 0) Assert.Equal(expected, row.position.Color);
        Assert.Equal(arrowShown, row.arrow!.GameObject.ActiveSelf);
        if (arrowShown)
        {
            Assert.Equal(expected, row.arrow.Color);
            var turn = row.arrow.Transform.LocalRotation;
            // W is the cosine of half the turn, so W = 0 gives 2 · 90 = 180 degrees and W = 1
            // gives 0. Abs is there because a quaternion and its negative are the same turn, Clamp
            // keeps Acos from returning NaN when W drifts above 1, and Round absorbs the float
            // error.
            Assert.Equal(arrowTurn, MathF.Round(2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI));
        }
        Assert.Equal(now != 0, row.banner!.GameObject.ActiveSelf);
    }
}
