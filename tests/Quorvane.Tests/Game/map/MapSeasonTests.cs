/*
 * Compares the map's look with the season data. One test opens the map with Halloween in force and
 * checks painting, light, sea, music, islet and decorations against that season. The other opens
 * it with no season, then hands the controller a season that mostly names things the game lacks,
 * and checks that only the one known decoration appears.
 */
using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Layout = Quorvane.Scenes.MapScene;

namespace Quorvane.Tests.Map;

/// <summary>The map in a season's dress, as the season data describes it, and in its own outside a season.</summary>
public sealed class MapSeasonTests
{
    private static readonly string TwoOpen = MapFlow.SavedGame(("Floresta", 1), ("Pantano", 0));

    [Fact]
    public void In_the_Halloween_season_the_map_takes_its_painting_sea_light_music_islet_and_decorations()
    {
        using var game = TestGame.Start();
        // The season is put in force during preparation, since the map dresses itself while it
        // opens.
        var map = MapFlow.Open(game, TwoOpen, prepare: _ => SeasonLoader.Instance!.loadedSeasons!.currentSeason = AvailableSeasons.Halloween);
        var season = SeasonLoader.Instance!.currentSeason!;
        var controller = map.Controller;

        Assert.Equal("HalloweenMap", controller.mapRenderer!.Texture!.Name);
        // The season gives the light's colour, but the painting keeps its own alpha, so that is
        // put into the expected value.
        Assert.Equal(season.SunColor.WithAlpha(controller.mapRenderer.Color.A), controller.mapRenderer.Color);
        Assert.Equal(controller.seasonMaterials["HalloweenWater"].Color, Camera.Main!.BackgroundColor);
        Assert.Same(GameSounds.ArenaMusic(Elemental.Darkness), controller.mapTheme);

        var islet = GameObject.Find("HalloweenIsland" + Templates.CloneSuffix)!;
        Assert.Equal(Layout.SeasonsIslandAt, islet.Transform.Position);
        foreach (var name in season.Props)
        {
            var prop = GameObject.Find(name + Templates.CloneSuffix)!.GetComponent<Prop>()!;
            Assert.Equal(prop.worldPosition, prop.Transform.Position);
            // Once placed, the component switches itself off.
            Assert.False(prop.Enabled, "a decoration places itself once");
        }
        // The snowman exists in the game but is not among this season's decorations, so it must
        // stay away.
        Assert.Null(GameObject.Find("Snowman" + Templates.CloneSuffix));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Outside_a_season_the_map_keeps_its_own_look_and_a_season_naming_what_the_game_lacks_changes_nothing_it_lacks()
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, TwoOpen);
        var controller = map.Controller;
        Assert.Null(controller.currentSeason);
        Assert.Equal(Layout.IslandPicture, controller.mapRenderer!.Texture!.Name);
        Assert.Null(GameObject.Find("HalloweenIsland" + Templates.CloneSuffix));
        // Sea and light are noted before the season is loaded, to be compared with what is left
        // afterwards.
        var sea = Camera.Main!.BackgroundColor;
        var light = controller.mapRenderer.Color;

        // Of the names given here only "Snowman" exists. The unknown ones must be passed over
        // without an error and without stopping the known one that comes after "NoSuchProp".
        controller.LoadSeason(new Season
        {
            seasonName = AvailableSeasons.Winter,
            mapIsland = "NoSuchIsland",
            waterMaterial = "NoSuchWater",
            props = new[] { "NoSuchProp", "Snowman" },
        });
        game.RunFrames(1);
        Assert.Equal(sea, Camera.Main.BackgroundColor);
        Assert.Equal(light, controller.mapRenderer.Color);
        Assert.Equal(Layout.IslandPicture, controller.mapRenderer.Texture!.Name);
        var snowman = GameObject.Find("Snowman" + Templates.CloneSuffix)!.GetComponent<Prop>()!;
        Assert.Equal(snowman.worldPosition, snowman.Transform.Position);
        Assert.Empty(game.Errors);
    }
}
