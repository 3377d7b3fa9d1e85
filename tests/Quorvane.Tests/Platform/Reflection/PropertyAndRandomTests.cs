/*
 * Checks reading and writing properties by name, and random ranges drawn from a seed. Item and
 * Sword share property names so that hiding with new and overriding can both be tried.
 */
using Quorvane.Platform;
using Xunit;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Platform;

public class PropertyAndRandomTests
{
    private class Item
    {
        public bool Heroic { get; set; } = true;
        public int Level => 1;
        public virtual string Name => "item";
    }

    private sealed class Sword : Item
    {
        public new int Level => 9;
        public override string Name => "sword";
        public int Cost { get; set; } = 3;
    }

    [Fact]
    public void Properties_are_read_by_exact_name_and_the_most_derived_one_wins()
    {
        var sword = new Sword();
        Assert.Equal(9, PropertyReader.Get<int>(sword, "Level"));
        Assert.Equal("sword", PropertyReader.Get<string>(sword, "Name"));
        Assert.True(PropertyReader.Get<bool>(sword, "Heroic"));
        // A name that differs, here by case alone, gives the type's default instead of throwing,
        // as does a null target; a property of the wrong type throws.
        Assert.False(PropertyReader.Get<bool>(sword, "heroic"));
        Assert.Equal(0, PropertyReader.Get<int>(null, "Level"));
        Assert.Null(PropertyReader.Get<string>(sword, "Missing"));
        Assert.Throws<InvalidCastException>(() => PropertyReader.Get<bool>(sword, "Cost"));
        Assert.True(PropertyReader.TrySet(sword, "Cost", 5));
        Assert.Equal(5, sword.Cost);
        // Level has no setter, so the write is refused.
        Assert.False(PropertyReader.TrySet(sword, "Level", 1));
    }

    [Fact]
    public void A_seeded_source_repeats_and_ranges_keep_their_bounds()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (int i = 0; i < 200; i++)
        {
            // Whole numbers leave out the upper bound, so 2 to 5 gives 2, 3 or 4. Both sources
            // must get the same calls in the same order to stay in step.
            int x = a.Range(2, 5);
            Assert.Equal(x, b.Range(2, 5));
            Assert.InRange(x, 2, 4);
            float f = a.Range(1f, 2f);
            Assert.Equal(f, b.Range(1f, 2f));
            Assert.InRange(f, 1f, 2f);
        }
        Assert.Equal(3, a.Range(3, 3));
    }
}
