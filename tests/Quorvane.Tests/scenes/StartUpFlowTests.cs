/*
 * Walks a new player's first run end to end, from splash screen to map, on one headless game.
 * ShellFlow drives the screens, and each stage waits for the previous one to finish, so the order
 * of steps matters. Stored preferences are checked along the way.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Scenes;

public sealed class StartUpFlowTests
{
    [Fact]
    public void A_new_student_goes_from_the_splash_through_the_agreement_and_the_school_year_to_the_menu_the_intro_and_the_map()
    {
        using var game = TestGame.Start();
        var flow = ShellFlow.Start(game);
        flow.StandInForTheBattle();
        game.RunFrames(2);
        Assert.True(flow.Shown("SplashScreen"));
        game.RunUntil(() => !flow.Shown("SplashScreen"), 15f);

        flow.AcceptPrivacy();
        Assert.True(Agreements.accepted);
        flow.ChooseYear(6);
        flow.WaitForMenu();
        Assert.Equal(6, GameController.Instance!.grade);
        Assert.Equal(6, Prefs.GetInt(StoredSettings.Level));
        Assert.True(flow.Shown("LoginButton"));
        Assert.False(flow.Shown("LogoutButton"));

        flow.Click("PlayButton");
        game.RunUntil(() => flow.Scene == "Vivuvozar", 5f);
        Assert.Equal(1, Prefs.GetInt(StoredSettings.Intro));

        // The story plays line by line; each tap finishes the typing or goes on.
        var story = GameObject.FindFirst<Quorvane.Scenes.Zeverozuri>()!;
        game.RunUntil(() => story.dialog is not null, 5f);
        // The condition also acts: each poll taps the next button if it is visible, otherwise the
        // close button, then tests the scene. Fetching story.dialog anew each time matters because
        // the box can change or vanish between taps.
        game.RunUntil(() =>
        {
            if (story.dialog is { } box && box.nextBt is { } next && next.GameObject.ActiveInHierarchy) flow.Ui.Click(next);
            else if (story.dialog is { } b && b.closeBt is { } close && close.GameObject.ActiveInHierarchy) flow.Ui.Click(close);
            return flow.Scene == "Map";
        }, 60f);
        Assert.Empty(game.Errors);
    }
}
