using System.Numerics;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>
/// The build's second start scene: the splash and the login screen alone, for a start where the student logs in
/// with a code first. A valid code goes on to the main menu; the login screen's back button ends the game.
/// </summary>
public static class SplashMenuScene
{
    public const string Name = "SplashMenu";

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var canvas = UiFactory.Canvas("SplashMenuCanvas");
        var root = canvas.Transform;
        UiFactory.Panel(root, "Background", Night);
        var title = Label(root, "Title", "<b>Quorvane</b>", 84f, Vector2.Zero, new Vector2(700f, 100f), color: Gold);
        Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 100f));
        var forms = UiFactory.Canvas("SplashMenuForms", MultiplayerScene.FormsSortingOrder).Transform;
        var login = MainMenuScene.LoginPanel(forms, out var confirm, out var close);
        var nickname = MultiplayerScene.NicknameForm(forms, out var send);
        send.OnClick.AddListener(nickname.Send);
        login.playerNickname = nickname;
        DialogHubFactory.Build();
        OverlayFactory.TitleBanner();
        OverlayFactory.ConnectionOverlay();
        var splash = SplashScene.Build();

        var menu = canvas.GameObject.AddComponent<SplashScreenMenu>(m =>
        {
            m.logInScreen = login.loginPanel;
            m.splashScreen = splash;
        });
        nickname.splashScreenMenu = menu;
        confirm.OnClick.AddListener(() => login.CheckCode(login.codeField ? login.codeField!.Text : "",
            () => LoadingScreen.Instance?.LoadScene(MainMenuScene.Name), menu.ShowLogInScreen));
        close.OnClick.AddListener(menu.Quit);
    }
}
