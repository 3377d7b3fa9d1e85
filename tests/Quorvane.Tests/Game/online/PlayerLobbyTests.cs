/*
 * Checks which three mages the online lobby selects when it opens. The constructor builds the
 * game's controller first, and the Open helper then sets the open mages and the stored preference,
 * creates the lobby and returns the selected names. That order matters, because the lobby makes
 * its choice while opening. xUnit makes a new instance for each test, so each one starts its own
 * game and Dispose ends it.
 */
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Online;

/// <summary>The duel team the lobby takes: the stored team when it names a full team of open mages, else the party choice.</summary>
public sealed class PlayerLobbyTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();
    private readonly GameController controller;
    private PlayerLobby lobby = null!;

    public PlayerLobbyTests()
    {
        // A readonly field cannot be assigned inside a lambda, so a local carries the controller
        // out of the build step.
        GameController? made = null;
        game.Build(() => made = GameState.Create(game));
        controller = made!;
    }

    public void Dispose() => game.Dispose();

    private string[] Open(int openMages, string? stored)
    {
        var names = controller.availableMages.Take(openMages).ToList();
        controller.OpenMages.Clear();
        controller.OpenMages.AddRange(names);
        if (stored is null) Prefs.DeleteKey(StoredSettings.FavoriteMages);
        else Prefs.SetString(StoredSettings.FavoriteMages, stored);
        game.Build(() => lobby = new GameObject("PlayerLobby").AddComponent<PlayerLobby>());
        using (game.Engine.Enter()) lobby.Open();
        return lobby.selectedMages.Select(m => m.GameObject.Name).ToArray();
    }

    private string Mage(int i) => controller.availableMages[i].GameObject.Name;

    [Fact]
    public void A_stored_team_of_open_mages_is_taken_in_its_order_even_naming_a_mage_twice_and_is_stored_again()
    {
        string stored = string.Join(",", Mage(3), Mage(1), Mage(3));
        Assert.Equal(new[] { Mage(3), Mage(1), Mage(3) }, Open(4, stored));
        Assert.Equal(stored, Prefs.GetString(StoredSettings.FavoriteMages, ""));
    }

    [Fact]
    public void A_stored_team_that_no_longer_names_three_open_mages_gives_way_to_the_party_choice()
    {
        // "Ninguem" matches no mage, which leaves two usable names, so the whole stored team is
        // dropped for the first three open mages.
        Assert.Equal(new[] { Mage(0), Mage(1), Mage(2) }, Open(4, Mage(1) + ",Ninguem," + Mage(2)));
    }

    [Fact]
    public void With_exactly_three_open_mages_the_team_is_neither_read_nor_stored()
    {
        // The stored order is the reverse of the default, so reading it would select 2, 1, 0 and
        // storing the party choice would change the preference.
        string stored = string.Join(",", Mage(2), Mage(1), Mage(0));
        Assert.Equal(new[] { Mage(0), Mage(1), Mage(2) }, Open(3, stored));
        Assert.Equal(stored, Prefs.GetString(StoredSettings.FavoriteMages, ""));
    }
}
