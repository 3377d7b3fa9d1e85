using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Map;

/// <summary>The map's own tutorials, offered when the map opens: the first that applies and has not been seen.</summary>
public sealed class MapTutorialTests
{
    private static readonly string[] MapTutorials =
        { MapController.DefeatTutorial, MapController.HeroTutorial, MapController.HalloweenTutorial, MapController.GearTutorial };

    private static readonly string[] Regular = { "Floresta", "Pantano", "Deserto", "Geleira", "Vulcao", "TemploShaolin", "Torre" };

    public static TheoryData<string, string, bool, bool, string?> Cases => new()
    {
        // saved game, done already, defeated, Halloween in force, the tutorial offered
        { Arenas(3), "", true, false, MapController.DefeatTutorial },
        { Arenas(2), "", true, false, null }, // a defeat in the first arenas is part of learning
        { Arenas(3), "", false, false, null },
        { Arenas(7), "", true, true, MapController.DefeatTutorial }, // tried in order
        { Arenas(7), MapController.DefeatTutorial, true, true, MapController.HeroTutorial }, // the next one when the first was seen
        { Arenas(7), "", false, false, MapController.HeroTutorial },
        { Arenas(2), "", false, true, MapController.HalloweenTutorial },
        { Arenas(2, Mage("Duvizo", heads: 2), Mage("Zezadu")), "", false, false, MapController.GearTutorial },
        { Arenas(2, Mage("Duvizo"), Mage("Zezadu", weapons: 2)), "", false, false, MapController.GearTutorial },
        { Arenas(2, Mage("Duvizo", heads: 2)), "", false, false, null }, // a lone mage's choice waits for the mage screen
        { Arenas(2, Mage("Duvizo"), Mage("Zezadu")), "", false, false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_map_offers_the_first_of_its_tutorials_that_applies(string saved, string done, bool defeated, bool halloween, string? expected)
    {
        using var game = TestGame.Start();
        if (done.Length > 0) Prefs.SetInt(done, 1);
        var map = MapFlow.Open(game, saved, pendingTutorials: MapTutorials.Where(t => t != done).ToArray(), prepare: state =>
        {
            state.defeated = defeated;
            if (halloween) SeasonLoader.Instance!.loadedSeasons!.currentSeason = AvailableSeasons.Halloween;
        });
        game.RunSeconds(Tutorials.CallbackDelay + 0.5f);
        Assert.Equal(expected, Tutorials.Instance!.openTutorialName);
        if (expected is not null)
        {
            // Seen once, it is not offered again on the next visit.
            Tutorials.Instance.FinishCurrentTutorial();
            Assert.NotEqual(expected, map.Controller.StartMapTutorial());
        }
        Assert.Empty(game.Errors);
    }

    private static string Arenas(int open, params string[] mages) =>
        // The last arena not yet won, so that none opens on the way in.
        "{ \"arenas\": [" + string.Join(", ", Regular.Take(open).Select((n, i) => "{ \"name\": \"" + n + "\", \"Stars\": " + (i < open - 1 ? "1" : "0") + " }")) + "]" +
        (mages.Length == 0 ? "" : ", \"mages\": [" + string.Join(", ", mages) + "]") + " }";

    private static string Mage(string name, int heads = 1, int weapons = 1) =>
        "{ \"name\": \"" + name + "\", \"level\": 1, \"head\": [" + Items(name, heads, "ApprenticeHat", "Hat") + "], \"weapon\": [" + Items(name, weapons, "ApprenticeStaff", "Staff") + "] }";

    private static string Items(string mage, int count, params string[] kinds) => string.Join(", ", kinds.Take(count).Select(k => "\"" + mage + k + "\""));
}
