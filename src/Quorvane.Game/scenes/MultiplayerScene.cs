using System.Numerics;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;
using static Quorvane.Scenes.ShellWidgets;

namespace Quorvane.Scenes;

/// <summary>
/// The "Multiplayer" scene, the online arena: the student's card, the class leaderboard, the nickname form, the
/// avatar picker, the exit question and the overlays. Once connected it says that the duel lobby is still to come.
/// </summary>
public static class MultiplayerScene
{
    public const string Name = LoadingScreen.MultiplayerScene;
    public const string Title = "Arena online";
    public const string LobbyNotice = "Você está conectado! Espere um colega da sua turma para um duelo; enquanto isso, veja o placar da sua turma e escolha o seu avatar.";
    public const string LeaderboardTitle = "Placar da turma";
    public const string NicknameTitle = "Escolha o seu nickname";
    public const string NicknameHint = "É o nome que a sua turma verá no placar e nos duelos.";
    public const string AvatarTip = "Escolha o seu avatar";
    public const string ExitQuestion = "Deseja sair da arena online?";

    private static readonly Color RowColor = new(0.16f, 0.19f, 0.32f);

    /// <summary>The leaderboard's own canvas, above the arena's screen.</summary>
    public const int LeaderboardSortingOrder = 5;

    /// <summary>The forms and questions that cover the arena, leaderboard included; below the banner and the message boxes.</summary>
    public const int FormsSortingOrder = 10;

    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var avatars = OnlineAssets.LoadAvatars(GameContent.DefaultFolder);
        var canvas = UiFactory.Canvas("MultiplayerCanvas");
        var root = canvas.Transform;
        UiFactory.Panel(root, "Background", Night);
        var labels = UiFactory.Rect("Labels", root);
        labels.Stretch();
        Place(Label(labels, "Title", Title, 44f, Vector2.Zero, new Vector2(600f, 60f), color: Gold), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 60f));
        labels.GameObject.AddComponent<TranslatorText>();

        var card = PlayerCard(root);
        var lobby = LobbyNoticePanel(root, out var changeAvatar);
        DuelLobby(root, lobby, card);
        if (!Scores.Instance) LeaderboardObject();

        var quit = UiFactory.Button(root, "QuitButton", "Sair");
        Place(quit, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(160f, 52f), new Vector2(0f, 1f));
        quit.GameObject.AddComponent<TranslatorText>();
        var forms = UiFactory.Canvas("MultiplayerForms", FormsSortingOrder).Transform;
        var quitPanel = ExitPanel(forms, out var yes, out var no);
        var form = NicknameForm(forms, out var send);
        var picker = AvatarPicker(forms, avatars);
        MainMenuScene.LoginPanel(forms).playerNickname = form;
        DialogHubFactory.Build();
        OverlayFactory.TitleBanner();
        var overlay = OverlayFactory.ConnectionOverlay();

        var screen = new GameObject("MultiplayerScreen").AddComponent<MultiplayerScreen>(s =>
        {
            s.connection = overlay.GameObject;
            s.arenaTheme = GameSounds.ArenaMusic(Elemental.Arcane);
            s.playerNickname = form;
            s.avatarSelection = picker;
            s.playerInfo = card;
            s.lobby = lobby;
            s.quitButton = quit.GameObject;
            s.quitPanel = quitPanel;
        });
        quit.OnClick.AddListener(screen.ShowExitPanel);
        yes.OnClick.AddListener(screen.DisconnectAndExit);
        no.OnClick.AddListener(screen.HideExitPanel);
        send.OnClick.AddListener(form.Send);
        changeAvatar.OnClick.AddListener(screen.ChangeAvatar);
    }

    // The duel room object outlives the lobby (it goes on into the battle); its buttons stay with the scene.
    private static void DuelLobby(Transform root, GameObject panel, PlayerInfo card)
    {
        var challenge = UiFactory.Button(root, "ChallengeButton", NetworkArena.ChallengeLabel);
        Place(challenge, new Vector2(0.5f, 0f), new Vector2(-130f, 40f), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        challenge.GameObject.SetActive(false);
        var decline = UiFactory.Button(root, "DeclineButton", "Recusar");
        Place(decline, new Vector2(0.5f, 0f), new Vector2(130f, 40f), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        decline.GameObject.AddComponent<TranslatorText>();
        decline.GameObject.SetActive(false);
        var feedback = UiFactory.Text(panel.Transform, "LobbyFeedback", "", 20f, TextAnchor.MiddleCenter);
        feedback.RichText = false;
        Place(feedback, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(480f, 30f), new Vector2(0.5f, 0f));
        new GameObject("NetworkArena").AddComponent<NetworkArena>(a =>
        {
            a.acceptBtn = challenge;
            a.acceptButtonText = challenge.GetComponentInChildren<Text>();
            a.declineBtn = decline;
            a.playerInfoA = card;
        });
        new GameObject("PlayerLobby").AddComponent<PlayerLobby>(l => l.feedback = feedback);
        challenge.OnClick.AddListener(() => decline.GameObject.SetActive(true));
    }

    private static PlayerInfo PlayerCard(Transform root)
    {
        var card = UiFactory.Image(root, "PlayerInfoA", PanelFill).RectTransform;
        Place(card, new Vector2(0f, 1f), new Vector2(-PlayerInfo.HiddenX, -100f), new Vector2(420f, 130f), new Vector2(0f, 1f));
        var avatar = AvatarWidget(card, "PlayerAvatar", new Vector2(20f, 0f), 100f, new Vector2(0f, 0.5f));
        var name = UiFactory.Text(card, "PlayerName", "", 30f, TextAnchor.MiddleLeft, Gold);
        name.RichText = false;
        Place(name, new Vector2(0f, 1f), new Vector2(135f, -12f), new Vector2(270f, 40f), new Vector2(0f, 1f));
        var school = UiFactory.Text(card, "PlayerSchool", "", 20f, TextAnchor.MiddleLeft);
        school.RichText = false;
        Place(school, new Vector2(0f, 1f), new Vector2(135f, -52f), new Vector2(270f, 30f), new Vector2(0f, 1f));
        var stars = Place(UiFactory.Rect("Stars", card), new Vector2(0f, 0f), new Vector2(135f, 12f), new Vector2(200f, 34f), Vector2.Zero);
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildForceExpandWidth = false;
        var star = Star(stars, "Star", 30f);
        var size = star.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = size.PreferredHeight = 30f;
        star.GameObject.SetActive(false);
        var info = card.GameObject.AddComponent<PlayerInfo>(p =>
        {
            p.playerAvatar = avatar;
            p.playerName = name;
            p.playerSchool = school;
            p.star = star.GameObject;
            p.side = PlayerInfo.Side.left;
        });
        card.GameObject.SetActive(false);
        return info;
    }

    private static PlayerAvatar AvatarWidget(Transform parent, string name, Vector2 at, float size, Vector2 anchor)
    {
        var image = UiFactory.Image(parent, name, Color.White, new Sprite(PlayerAvatar.EmptyPicture, null));
        image.PreserveAspect = true;
        Place(image, anchor, at, new Vector2(size, size), anchor);
        return image.GameObject.AddComponent<PlayerAvatar>(a => a.image = image);
    }

    private static Image Star(Transform parent, string name, float size)
    {
        var star = UiFactory.Image(parent, name, Color.White, new Sprite("star", null));
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        star.RectTransform.SizeDelta = new Vector2(size, size);
        return star;
    }

    private static GameObject LobbyNoticePanel(Transform root, out Button changeAvatar)
    {
        var panel = Panel(root, "LobbyNotice", new Vector2(520f, 230f));
        Place(panel, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(520f, 230f), Vector2.Zero);
        var notice = Label(panel, "Notice", LobbyNotice, 24f, new Vector2(0f, 40f), new Vector2(480f, 130f));
        notice.Wrap = true;
        changeAvatar = UiFactory.Button(panel, "ChangeAvatarButton", "Trocar avatar", 22f);
        Place(changeAvatar, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 52f), new Vector2(0.5f, 0f));
        panel.GameObject.AddComponent<TranslatorText>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The leaderboard has its own canvas, kept across reloads of the lobby.</summary>
    private static void LeaderboardObject()
    {
        var canvas = UiFactory.Canvas("Leaderboard", LeaderboardSortingOrder);
        var panel = Panel(canvas.Transform, "LeaderboardPanel", new Vector2(600f, 560f));
        Place(panel, new Vector2(1f, 0.5f), new Vector2(-30f, -20f), new Vector2(600f, 560f), new Vector2(1f, 0.5f));
        var title = Label(panel, "LeaderboardTitle", LeaderboardTitle, 30f, new Vector2(0f, 245f), new Vector2(560f, 44f), color: Gold);
        title.GameObject.AddComponent<TranslatorText>();
        var grid = Place(UiFactory.Rect("Grid", panel), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(570f, 470f), new Vector2(0.5f, 1f));
        var layout = grid.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildForceExpandHeight = false;
        var other = Row(panel, "ListItem", RowColor);
        var own = Row(panel, "PlayerListItem", Color.Black);
        canvas.GameObject.AddComponent<Scores>(s =>
        {
            s.listItem = other;
            s.playerListItem = own;
            s.grid = grid;
            s.leaderboard = panel.GameObject;
        });
        panel.GameObject.SetActive(false);
    }

    private static PlayerListItem Row(Transform parent, string name, Color color)
    {
        var background = UiFactory.Image(parent, name, color);
        background.RectTransform.SizeDelta = new Vector2(570f, 40f);
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        var rect = background.RectTransform;
        Text Cell(string cell, float x, float width, TextAnchor alignment, Color? ink = null, float size = 20f)
        {
            var text = UiFactory.Text(rect, cell, "", size, alignment, ink);
            text.RichText = false;
            text.Wrap = false;
            Place(text, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 36f), new Vector2(0f, 0.5f));
            return text;
        }
        var medal = UiFactory.Image(rect, "Medal", Gold);
        Place(medal, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(28f, 28f), new Vector2(0f, 0.5f));
        var rank = Cell("Rank", 6f, 28f, TextAnchor.MiddleCenter, UiFactory.InkColor);
        var player = Cell("Player", 44f, 170f, TextAnchor.MiddleLeft);
        var school = Cell("School", 218f, 240f, TextAnchor.MiddleLeft, new Color(0.75f, 0.8f, 0.95f), 15f);
        var points = Cell("Points", 440f, 60f, TextAnchor.MiddleRight, Gold);
        var starsText = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            var star = Star(rect, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f);
            Place(star, new Vector2(0f, 0.5f), new Vector2(505f + i * 20f, 0f), new Vector2(18f, 18f), new Vector2(0f, 0.5f));
            starsText.Add(star.GameObject);
        }
        var item = background.GameObject.AddComponent<PlayerListItem>(p =>
        {
            p.background = background;
            p.medal = medal;
            p.rankTxt = rank;
            p.playerTxt = player;
            p.schoolIDTxt = school;
            p.pointsTxt = points;
            p.starsObjects = starsText.ToArray();
            p.medals = [new Sprite("medal-1", null), new Sprite("medal-2", null), new Sprite("medal-3", null)];
        });
        background.GameObject.SetActive(false);
        return item;
    }

    private static GameObject ExitPanel(Transform root, out Button yes, out Button no)
    {
        var panel = Panel(root, "QuitPanel", new Vector2(560f, 240f));
        Label(panel, "Question", ExitQuestion, 28f, new Vector2(0f, 50f), new Vector2(520f, 60f));
        yes = UiFactory.Button(panel, "QuitYesButton", "Sim");
        Place(yes, new Vector2(0.5f, 0.5f), new Vector2(-120f, -60f), new Vector2(200f, 56f));
        no = UiFactory.Button(panel, "QuitNoButton", "Não");
        Place(no, new Vector2(0.5f, 0.5f), new Vector2(120f, -60f), new Vector2(200f, 56f));
        panel.GameObject.AddComponent<TranslatorText>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    internal static PlayerNickname NicknameForm(Transform root, out Button send)
    {
        var panel = Panel(root, "NicknameForm", new Vector2(620f, 320f));
        var labels = UiFactory.Rect("Labels", panel);
        labels.Stretch();
        Label(labels, "Title", NicknameTitle, 30f, new Vector2(0f, 110f), new Vector2(580f, 50f));
        Label(labels, "Hint", NicknameHint, 20f, new Vector2(0f, 62f), new Vector2(580f, 36f));
        labels.GameObject.AddComponent<TranslatorText>();
        var field = UiFactory.InputField(panel, "NicknameField", "");
        Place(field, new Vector2(0.5f, 0.5f), new Vector2(0f, -5f), new Vector2(380f, 52f));
        if (field.TextComponent) field.TextComponent!.RichText = false;
        send = UiFactory.Button(panel, "SendNicknameButton", "Enviar");
        Place(send, new Vector2(0.5f, 0.5f), new Vector2(120f, -100f), new Vector2(220f, 56f));
        send.GameObject.AddComponent<TranslatorText>();
        var back = UiFactory.Button(panel, "CancelNicknameButton", "voltar");
        Place(back, new Vector2(0.5f, 0.5f), new Vector2(-120f, -100f), new Vector2(220f, 56f));
        back.GameObject.AddComponent<TranslatorText>();
        var censor = panel.GameObject.AddComponent<Censor>();
        var form = panel.GameObject.AddComponent<PlayerNickname>(n =>
        {
            n.inputField = field;
            n.censor = censor;
        });
        back.OnClick.AddListener(form.Cancel);
        panel.GameObject.SetActive(false);
        return form;
    }

    private static AvatarSelection AvatarPicker(Transform root, IReadOnlyList<string> avatars)
    {
        // The picker lives on a holder that stays active, so it is ready before its panel first opens.
        var holder = UiFactory.Rect("AvatarSelection", root);
        holder.Stretch();
        var back = UiFactory.Panel(holder, "AvatarPicker", new Color(0f, 0f, 0f, 0.8f));
        var group = back.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var tip = Label(back.RectTransform, "AvatarTip", AvatarTip, 34f, new Vector2(0f, 250f), new Vector2(700f, 50f), color: Gold);
        tip.GameObject.AddComponent<TranslatorText>();
        var content = Place(UiFactory.Rect("AvatarContent", back.RectTransform), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(880f, 250f));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var frame = UiFactory.Image(back.RectTransform, "AvatarButton", Color.White);
        frame.RectTransform.SizeDelta = new Vector2(110f, 110f);
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        var picture = AvatarWidget(frame.RectTransform, "Picture", Vector2.Zero, 94f, new Vector2(0.5f, 0.5f));
        picture.image!.RaycastTarget = false;
        var template = frame.GameObject.AddComponent<AvatarListItem>(i =>
        {
            i.image = picture;
            i.frame = frame;
            i.button = button;
        });
        frame.GameObject.SetActive(false);

        var cancel = UiFactory.Button(back.RectTransform, "AvatarCancelButton", "cancelar");
        Place(cancel, new Vector2(0.5f, 0f), new Vector2(0f, AvatarSelection.HiddenCancelY), new Vector2(220f, 56f), new Vector2(0.5f, 0f));
        cancel.GameObject.AddComponent<TranslatorText>();
        cancel.GameObject.SetActive(false);
        var picker = holder.GameObject.AddComponent<AvatarSelection>(a =>
        {
            a.avatarPrefab = template;
            a.tip = tip.GameObject;
            a.avatarContent = content;
            a.backPanel = group;
            a.cancelBtn = cancel;
            a.avatarList = avatars.Select(name => new Sprite(name, null)).ToList();
        });
        tip.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
        return picker;
    }
}
