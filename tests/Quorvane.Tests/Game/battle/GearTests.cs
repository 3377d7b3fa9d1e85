/*
 * Checks how a mage's gear and its saved record keep each other in step. Both tests load a game,
 * take the first open mage, edit the name lists in its record and then call LoadGear, which reads
 * those lists. One test follows the record as items are put on; the other follows the fighter's
 * items, stats and sprites.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Battle;

/// <summary>Items worn from the saved record: the order of the lists, the pictures on the fighter and the bonuses.</summary>
public sealed class GearTests
{
    private static (GameController, Mage) Duvizo(TestGame game)
    {
        var controller = GameState.Create(game);
        controller.LoadGame();
        return (controller, controller.OpenMages[0]);
    }

    [Fact]
    public void A_record_with_empty_lists_gets_the_template_items_and_wearing_puts_an_item_first_once_and_takes_it_off_the_new_ones()
    {
        using var game = TestGame.Start();
        var (_, duvizo) = Duvizo(game);
        var record = duvizo.mageData!;
        // Empty and null lists are mixed on purpose: both must end up holding the template item's
        // name.
        record.head = [];
        record.body = null;
        record.weapon = [];
        duvizo.gear!.LoadGear(duvizo);
        Assert.Equal(["DuvizoApprenticeHat", "DuvizoApprenticeRobe", "DuvizoApprenticeStaff"], new[] { record.head, record.body!, record.weapon }.SelectMany(l => l));
        Assert.Empty(record.newGear!);

        var hood = (Head)GearCatalogue.Current!.Find("DuvizoHood")!;
        record.newGear = ["DuvizoHood"];
        duvizo.gear.LoadHead(hood);
        duvizo.gear.LoadHead((Head)GearCatalogue.Current.Find("DuvizoApprenticeHat")!);
        // The head list goes from hood, hat to hat, hood and back to hood, hat, so wearing an item
        // again moves its name to the front without duplicating it.
        duvizo.gear.LoadHead(hood);
        Assert.Equal(["DuvizoHood", "DuvizoApprenticeHat"], record.head);
        Assert.Empty(record.newGear);
    }

    [Fact]
    public void The_items_a_record_names_first_are_worn_on_the_fighter_with_their_pictures_and_bonuses()
    {
        using var game = TestGame.Start();
        var (_, duvizo) = Duvizo(game);
        var record = duvizo.mageData!;
        // Stats are read before LoadGear because the assertions below compare against them, for
        // example health plus 256.
        float health = duvizo.MaxHealth, power = duvizo.Power, intellect = duvizo.Intellect;
        record.head = ["DuvizoHood", "DuvizoApprenticeHat"];
        record.body = ["DuvizoTunic"];
        // A name the catalogue lacks (an item of an older version) is passed over.
        record.weapon = ["RemovedSword", "DuvizoWand"];

        var gear = duvizo.gear!;
        gear.LoadGear(duvizo);

        Assert.Equal(("DuvizoHood", "DuvizoTunic", "DuvizoWand"), (gear.head!.ItemName, gear.body!.ItemName, gear.weapon!.ItemName));
        Assert.Equal(health + 128f * 2, duvizo.MaxHealth);
        Assert.Equal(power + 64f * 2, duvizo.Power);
        Assert.Equal(intellect + 2, duvizo.Intellect);
        var pictures = gear.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(s => s.Sprite!.Name).ToHashSet();
        // Superset only demands these four sprites, so other pictures on the fighter do not fail
        // the test.
        Assert.Superset(new HashSet<string> { "hood", "wand", "necklace-star", "shoulder-pad" }, pictures);
        Assert.Equal(gear.body.tint, gear.currentNeck!.GetComponent<SpriteRenderer>()!.Tint);
        Assert.True(gear.loaded);
    }
}
