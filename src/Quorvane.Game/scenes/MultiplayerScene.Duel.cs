/*
 * Builds the duel lobby in two steps. LobbyPanel lays out the widgets, hidden, and returns them in
 * a Lobby record; DuelWidgets then takes that record and hands the widgets to the objects that run
 * the duel room and the lobby. It also calls ChallengePopUps, which makes the two challenge
 * windows and the ChallengeBox that holds them. References are set as each component is added, so
 * whatever a component points to has to be built before it.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

// The duel lobby's widgets: the text under the stage, the team, challenge and decline buttons, the time bar, the
// challenge pop-ups, and the objects that run the lobby and the duel room.
public static partial class MultiplayerScene
{
    public const string LobbyName = "LobbyStage";
    /// <summary>
    /// The bracketed name is a placeholder that goes into the label as it stands here. Keep its
    /// spelling in both messages when rewording them.
    /// </summary>
    public const string ChallengerMessage = "[PlayerName] quer duelar com você!";
    public const string CountdownMessage = "O duelo com [PlayerName] começa em";

    // The middle of the stage on the screen, left of the leaderboard.
    private const float StageMiddleX = 400f;

    internal sealed record Lobby(GameObject Root, Text Feedback, Button ChangeTeam, Button Challenge, Button Decline, TimeBar TimeBar, Stage Stage);

    /// <summary>
    /// Places everything from the bottom left corner, so the widgets keep their distance from it at
    /// other screen sizes. The result must go to DuelWidgets, which connects the buttons.
    /// </summary>
    private static Lobby LobbyPanel(Transform root, Stage stage)
    {
        var panel = UiFactory.Rect(LobbyName, root);
        panel.Stretch();
        var bottomLeft = Vector2.Zero;
        var feedback = UiFactory.Text(panel, "LobbyFeedback", "", 24f, TextAnchor.MiddleCenter, Gold);
        // Tags in the text are shown as plain characters instead of changing its style.
        feedback.RichText = false;
        // Under the stands, clear of their rims.
        Place(feedback, bottomLeft, new Vector2(StageMiddleX, 96f), new Vector2(700f, 36f), new Vector2(0.5f, 0f));

        var changeTeam = UiFactory.Button(panel, "ChangeTeamButton", ChangeTeamLabel, 22f);
        Place(changeTeam, bottomLeft, new Vector2(30f, 30f), new Vector2(200f, 52f), Vector2.Zero);
        changeTeam.GameObject.AddComponent<TranslatorText>();
        changeTeam.GameObject.SetActive(false);
        var challenge = UiFactory.Button(panel, "ChallengeButton", NetworkArena.ChallengeLabel);
        // This button and the decline button sit 115 to either side of the stage's middle. At 220
        // wide they span 175 to 395 and 405 to 625, which leaves a gap of 10.
        Place(challenge, bottomLeft, new Vector2(StageMiddleX - 115f, 30f), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        challenge.GameObject.SetActive(false);
        var decline = UiFactory.Button(panel, "DeclineButton", "Recusar");
        Place(decline, bottomLeft, new Vector2(StageMiddleX + 115f, 30f), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        decline.GameObject.AddComponent<TranslatorText>();
        decline.GameObject.SetActive(false);

        var bar = UiFactory.Image(panel, "TimeBar", UiFactory.TrackColor);
        Place(bar, bottomLeft, new Vector2(StageMiddleX, 100f), new Vector2(440f, 14f), new Vector2(0.5f, 0f));
        bar.CornerRadius = 7f;
        var fill = UiFactory.Image(bar.RectTransform, "Fill", UiFactory.AccentColor);
        fill.RectTransform.Stretch();
        // A filled image can be drawn in part, which lets the bar show a share of its width;
        // TimeBar gets the reference for that.
        fill.Type = ImageType.Filled;
        fill.CornerRadius = 7f;
        var timeBar = bar.GameObject.AddComponent<TimeBar>(t => t.fill = fill);
        bar.GameObject.SetActive(false);

        // The panel is hidden over its already hidden buttons and bar. Activating it alone shows
        // just the feedback text; the others need switching on one by one.
        panel.GameObject.SetActive(false);
        return new Lobby(panel.GameObject, feedback, changeTeam, challenge, decline, timeBar, stage);
    }

    // The duel room object outlives the lobby (it goes on into the battle); its buttons stay with the scene.
    private static void DuelWidgets(Transform forms, Lobby lobby, PlayerInfo card, PlayerInfo opponentCard)
    {
        opponentCard.GameObject.SetActive(false);
        // A root object of its own, not a child of the panel, so it is active while the lobby is
        // still hidden. It borrows the challenge button, its label, the decline button and the
        // bar.
        new GameObject("NetworkArena").AddComponent<NetworkArena>(a =>
        {
            a.acceptBtn = lobby.Challenge;
            a.acceptButtonText = lobby.Challenge.GetComponentInChildren<Text>();
            a.declineBtn = lobby.Decline;
            a.timeBar = lobby.TimeBar;
            a.playerInfoA = card;
            a.playerInfoB = opponentCard;
        });
        // One selection is shared by LobbyCharacters and PlayerLobby, so both work on the same
        // team choice. It and the characters are made first because the later objects refer to
        // them.
        var selection = TeamChoice(forms);
        var characters = new GameObject("LobbyCharacters").AddComponent<LobbyCharacters>(c =>
        {
            c.feedback = lobby.Feedback;
            c.playerSelection = selection;
            c.magesPod = lobby.Stage.Own;
            c.challengersPod = lobby.Stage.Challengers;
        });
        new GameObject("PlayerLobby").AddComponent<PlayerLobby>(l =>
        {
            l.lobbyCharacters = characters;
            l.playerSelection = selection;
            l.changeTeamBtn = lobby.ChangeTeam;
        });
        // The decline button starts hidden, and pressing the challenge button brings it up.
        // Nothing in this handler hides it again.
        lobby.Challenge.OnClick.AddListener(() => lobby.Decline.GameObject.SetActive(true));
        ChallengePopUps(forms);
    }

    /// <summary>
    /// Both windows are built in full, handed to ChallengeBox and only then hidden.
    /// </summary>
    private static void ChallengePopUps(Transform forms)
    {
        var asked = PopUp(forms, "ChallengerBox", ChallengerMessage, out var askedText);
        var accept = UiFactory.Button(asked.RectTransform, "ChallengeAcceptButton", "Aceitar");
        // Anchored to the middle of the window's lower edge: at 200 wide and 115 off centre, the
        // two buttons leave 30 between them.
        Place(accept, new Vector2(0.5f, 0f), new Vector2(-115f, 24f), new Vector2(200f, 54f), new Vector2(0.5f, 0f));
        var refuse = UiFactory.Button(asked.RectTransform, "ChallengeDeclineButton", "Recusar");
        Place(refuse, new Vector2(0.5f, 0f), new Vector2(115f, 24f), new Vector2(200f, 54f), new Vector2(0.5f, 0f));

        var counting = PopUp(forms, "CountdownBox", CountdownMessage, out var countingText);
        var number = UiFactory.Text(counting.RectTransform, "Countdown", "", 64f, TextAnchor.MiddleCenter, Gold);
        number.RichText = false;
        Place(number, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(200f, 80f));
        var cancel = UiFactory.Button(counting.RectTransform, "ChallengeCancelButton", "Cancelar");
        Place(cancel, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 54f), new Vector2(0.5f, 0f));
        // Only the fixed button labels get a translator here; the messages and the countdown
        // number do not.
        foreach (var button in new[] { accept, refuse, cancel }) button.GameObject.AddComponent<TranslatorText>();

        // Sits on a separate object, so it stays active while both windows are hidden and can
        // still open them.
        new GameObject("ChallengeBox").AddComponent<ChallengeBox>(b =>
        {
            b.acceptBtn = accept;
            b.declineBtn = refuse;
            b.cancelBtn = cancel;
            b.challengerBox = asked.GameObject.GetComponent<WindowPopUp>();
            b.countdownBox = counting.GameObject.GetComponent<WindowPopUp>();
            b.challengerText = askedText;
            b.countdownText = countingText;
            b.coundtdown = number;
        });
        asked.GameObject.SetActive(false);
        counting.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a centred window with a message and leaves it active; the caller adds the buttons and
    /// hides it. The text is passed out so that ChallengeBox can hold it, and the WindowPopUp added
    /// here is what the caller later fetches from the window.
    /// </summary>
    private static Image PopUp(Transform forms, string name, string message, out Text text)
    {
        var panel = UiFactory.Image(forms, name, PanelFill);
        panel.CornerRadius = 16f;
        panel.Shadow = true;
        Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 260f));
        // At 520 wide in a window of 560, the message keeps 20 free on each side, and it is raised
        // by 55 to leave room for the buttons. Wrapping lets a long name run to another line.
        text = Label(panel.RectTransform, "Message", message, 28f, new Vector2(0f, 55f), new Vector2(520f, 110f));
        text.Wrap = true;
        panel.GameObject.AddComponent<WindowPopUp>();
        return panel;
    }
}
