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

        flow.TapThroughTheIntro();
        Assert.Equal("Map", flow.Scene);
        Assert.Empty(game.Errors);
    }
}
