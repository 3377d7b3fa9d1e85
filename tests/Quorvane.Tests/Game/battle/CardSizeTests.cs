using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Battle;

/// <summary>Cards drawn smaller than the hand's, as the mage screen shows them, keep their layout in proportion.</summary>
public sealed class CardSizeTests
{
    [Theory]
    [InlineData("stone")]
    [InlineData("potion")]
    [InlineData("mage")]
    public void A_smaller_card_leaves_its_name_the_same_share_of_the_card(string kind)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        object source = kind switch
        {
            "stone" => controller.availableStones[0],
            "potion" => controller.availablePotions[0],
            _ => controller.availableMages[0],
        };
        Card full = null!, small = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Cards");
            full = BattleScene.MakeCard("Full", canvas.Transform, draggable: false).card!;
            small = BattleScene.MakeCard("Small", canvas.Transform, draggable: false, scale: 0.72f).card!;
        });
        game.RunFrames(1);
        full.LoadCard(source, isSimple: false);
        small.LoadCard(source, isSimple: false);
        game.RunFrames(1);

        float fullShare = full.nameTxt!.RectTransform.Width / ((RectTransform)full.Transform).Width;
        float smallShare = small.nameTxt!.RectTransform.Width / ((RectTransform)small.Transform).Width;
        // Margins kept at the full card's size would leave the small card's name a sliver broken letter by letter.
        Assert.True(fullShare > 0.3f, $"the full card's name has {fullShare:P0} of the card");
        Assert.Equal(fullShare, smallShare, 3);
    }
}
