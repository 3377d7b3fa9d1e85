/*
 * Checks three pieces of online data: the avatar draw, the stored duel team and the seasons.
 * Avatars and shipped seasons come from the game's default content folder, while other seasons are
 * parsed from JSON written in the test. Tests that need preferences or components start a TestGame
 * first, and disposing it also fails them on any undeclared error.
 */
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Online;

/// <summary>The avatar draw, the kept duel team and the seasons read from data.</summary>
public class AvatarAndSeasonTests
{
    [Fact]
    public void The_random_avatar_can_be_any_of_the_pictures_the_game_ships()
    {
        using var game = TestGame.Start();
        var avatars = OnlineAssets.LoadAvatars(GameContent.DefaultFolder);
        AvatarSelection picker = null!;
        game.Build(() => picker = new GameObject("AvatarSelection").AddComponent<AvatarSelection>(a =>
            a.avatarList = avatars.Select(d => new Sprite(d.Name, null)).ToList()));
        game.RunFrames(1);

        // Compares sets, so both a picture never drawn and a drawn name outside the list fail.
        // With 20 equally likely pictures, 400 draws would miss a given one about once in a
        // billion runs.
        var drawn = Enumerable.Range(0, 400).Select(_ => picker.RandomAvatar()!.Name).ToHashSet();
        Assert.Equal(avatars.Select(a => a.Name).ToHashSet(), drawn);
        Assert.DoesNotContain(avatars, a => a.Name.Contains("None", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_duel_team_holds_each_mage_once()
    {
        using var game = TestGame.Start();
        // The repeat and the spaces around the last name are removed before saving, and first-seen
        // order is kept.
        FavoriteMages.Store(["Duvizo", "Revo", "Duvizo", " Zezadu "]);
        Assert.Equal("Duvizo,Revo,Zezadu", Prefs.GetString(StoredSettings.FavoriteMages));

        // Writes the preference directly, bypassing Store, to show that Read also drops repeats
        // and empty entries on its own.
        Prefs.SetString(StoredSettings.FavoriteMages, "Revo,Revo,,Ray");
        Assert.Equal(new[] { "Revo", "Ray" }, FavoriteMages.Read());
    }

    [Fact]
    public void The_shipped_seasons_are_read_and_none_is_in_force_so_the_map_and_the_loot_take_their_ordinary_path()
    {
        var shipped = OnlineAssets.LoadSeasons(GameContent.DefaultFolder);
        Assert.Equal(new[] { AvailableSeasons.Halloween, AvailableSeasons.Winter }, shipped.seasons.Select(s => s.seasonName));
        Assert.All(shipped.seasons, s => Assert.NotEmpty(s.SeasonItems));
        // A null season means that no record is in force, although two are loaded.
        Assert.Null(shipped.season);

        using var game = TestGame.Start();
        game.Build(() => new GameObject("SeasonLoader").AddComponent<SeasonLoader>(l => l.loadedSeasons = shipped));
        game.RunFrames(2);
        Assert.Null(SeasonLoader.Instance!.currentSeason);
        Assert.Empty(SeasonLoader.Instance.seasonItems);
    }

    [Fact]
    public void A_season_put_in_force_by_the_data_is_the_current_one_and_a_value_no_record_has_is_none()
    {
        var seasons = OnlineAssets.ReadSeasons("""
            { "seasons": [ { "seasonName": "Winter", "inForce": true, "horizonColor": "#CFE6FF", "seasonItems": ["Wool Hat"], "treasureChest": "WinterChest" } ] }
            """);
        // The inForce flag alone selects the season. The JSON gives no sun colour, so white is the
        // fallback checked below.
        Assert.Equal("WinterChest", seasons.season!.TreasureChest);
        Assert.Equal(new[] { "Wool Hat" }, seasons.season.SeasonItems);
        Assert.Equal(Color.White, seasons.season.SunColor);

        // Only Winter was read, so choosing Halloween finds no record and yields null, not the
        // previous season.
        seasons.currentSeason = AvailableSeasons.Halloween;
        Assert.Null(seasons.season);

        // Two seasons in force are rejected while reading, before any season can be picked.
        var twice = Assert.Throws<ContentException>(() => OnlineAssets.ReadSeasons("""
            { "seasons": [ { "seasonName": "Winter", "inForce": true }, { "seasonName": "Halloween", "inForce": true } ] }
            """));
        Assert.Contains("only one season", twice.Message, StringComparison.Ordinal);
    }
}
