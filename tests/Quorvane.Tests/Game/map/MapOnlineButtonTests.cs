/*
 * Presses the map's online button with two or three open mages. With three the scene change begins
 * at once and time keeps running; with two a message box opens, the map pauses, and closing the
 * box sets time going again on the same map.
 */
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Map;

public class MapOnlineButtonTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_online_button_lets_a_team_of_three_into_the_arena_and_otherwise_pauses_the_map_under_the_message(int open, bool enters)
    {
        using var game = TestGame.Start();
        var map = MapFlow.Open(game, MapFlow.SavedGame(("Floresta", 1)), prepare: g =>
        {
            // The saved game opens the first mage, so open - 1 more are added after it: for 3,
            // those at positions 1 and 2.
            foreach (var mage in g.availableMages.Skip(1).Take(open - 1))
            {
                mage.NewMageData();
                g.SaveMage(mage);
            }
        });
        Assert.Equal(open, map.State.OpenMages.Count);

        GameObject.FindFirst<MapHUD>()!.OpenMultiplayerScreen();
        // Looks for an active copy made from the template, told by its name ending.
        MessageBox? Box() => GameObject.FindAll<MessageBox>().FirstOrDefault(b => b.GameObject.ActiveInHierarchy && b.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));
        if (enters)
        {
            Assert.Equal((1f, true), (Time.TimeScale, LoadingScreen.Instance!.changing));
            Assert.Null(Box());
            return;
        }
        game.RunFrames(30);
        Assert.Equal((0f, false), (Time.TimeScale, LoadingScreen.Instance!.changing));
        var box = Box()!;
        Assert.Equal(Languages.Translate(OnlineArenaEntry.NeedThreeMages), box.messages.Single());
        game.RunUntil(() => box.closeBt is { } close && close.GameObject.ActiveInHierarchy, 10f);
        map.Ui.Click(box.closeBt!);
        // Time must return to 1 by itself after the click.
        game.RunUntil(() => Time.TimeScale == 1f, 10f);
        Assert.Equal(LoadingScreen.MapScene, map.Scene);
    }
}
