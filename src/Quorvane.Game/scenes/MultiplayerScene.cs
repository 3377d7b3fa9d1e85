/*
 * Assembles the online arena's screen from code and wires it together. Build creates the stage,
 * then the main canvas, the forms and the exit question on canvases of rising order, and finally a
 * MultiplayerScreen that receives the pieces as fields. The private helpers each build one widget,
 * set up its component and return it, mostly inactive, for other code to show. Buttons whose
 * action belongs to the screen are handed back unwired and connected at the end of Build. The
 * leaderboard is the exception to rebuilding: it outlives the scene and is created only when no
 * Scores instance exists.
 */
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
/// The "Multiplayer" scene, the online arena: the stage with the student's duel team and, once paired, the
/// opponent's; the two player cards, the class leaderboard, the challenge buttons, the nickname form, the avatar
/// picker, the exit question and the overlays.
/// </summary>
public static partial class MultiplayerScene
{
    public const string Name = LoadingScreen.MultiplayerScene;
    public const string Title = "Arena online";
    public const string ChangeTeamLabel = "Trocar time";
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

    /// <summary>The player cards' top edge, below the title banner.</summary>
    private const float CardTop = -150f;

    /// <summary>
    /// Runs once per load of the scene. The order matters where one piece is handed to the next:
    /// the stage goes into the lobby panel, the lobby and both cards into the duel widgets, and
    /// nearly everything into the screen component.
    /// </summary>
    public static void Build(GameContent content, ShellData shell)
    {
        LongLivedObjects.Ensure(content, shell);
        var avatars = OnlineAssets.LoadAvatars(GameContent.DefaultFolder);
        var stage = BuildStage();
        var canvas = UiFactory.Canvas("MultiplayerCanvas");
        var root = canvas.Transform;
        var labels = UiFactory.Rect("Labels", root);
        labels.Stretch();
        // Label centres its text on the parent, so the second placement moves it to the top edge.
        // The pivot follows the anchor, which puts the title's own top 20 below the screen's.
        Place(Label(labels, "Title", Title, 44f, Vector2.Zero, new Vector2(600f, 60f), color: Gold), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 60f));
        labels.GameObject.AddComponent<TranslatorText>();

        var card = PlayerCard(root, "PlayerInfoA", PlayerInfo.Side.left, clickable: true);
        var opponentCard = PlayerCard(root, "PlayerInfoB", PlayerInfo.Side.right, clickable: false);
        var lobby = LobbyPanel(root, stage);
        // The leaderboard survives a reload of the lobby, so building it unconditionally would
        // leave a second one beside the first.
        if (!Scores.Instance) LeaderboardObject();

        // The exit button moves within a holder kept off the screen's edge.
        var quitHolder = Place(UiFactory.Rect("QuitHolder", root), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(160f, 52f), new Vector2(1f, 1f));
        var quit = UiFactory.Button(quitHolder, "QuitButton", "Sair");
        Place(quit, new Vector2(1f, 1f), new Vector2(0f, MultiplayerScreen.ExitButtonRestY), new Vector2(160f, 52f), new Vector2(1f, 1f));
        quit.GameObject.AddComponent<TranslatorText>();
        var forms = UiFactory.Canvas("MultiplayerForms", FormsSortingOrder).Transform;
        DuelWidgets(forms, lobby, card, opponentCard);
        // The exit question stands above the challenge's question too.
        var quitPanel = ExitPanel(UiFactory.Canvas("MultiplayerExit", DialogHubFactory.SortingOrder + 5).Transform, out var yes, out var no);
        // The same form serves the login panel and the arena screen, so both open one nickname
        // dialog. Its send button is wired at the end of Build.
        var form = NicknameForm(forms, out var send);
        var picker = AvatarPicker(forms, avatars);
        MainMenuScene.LoginPanel(forms).playerNickname = form;
        // The challenge and its answer are asked through the hub's yes/no question.
        var hub = DialogHubFactory.Build();
        // The dialog is parented to the hub, so the hub has to be built before this field can be
        // filled.
        hub.yesNoDialog = OverlayFactory.YesNoDialog(hub.Transform);
        OverlayFactory.TitleBanner();
        var overlay = OverlayFactory.ConnectionOverlay();

        var screen = new GameObject("MultiplayerScreen").AddComponent<MultiplayerScreen>(s =>
        {
            s.connection = overlay.GameObject;
            s.arenaTheme = GameSounds.ArenaMusic(Elemental.Arcane);
            s.playerNickname = form;
            s.avatarSelection = picker;
            s.playerInfo = card;
            s.lobby = lobby.Root;
            s.quitButton = quit.GameObject;
            s.quitPanel = quitPanel;
        });
        // These listeners need the finished screen, which itself needs the quit button and panel.
        // That circle is why the buttons are created first and connected only here.
        quit.OnClick.AddListener(screen.ShowExitPanel);
        yes.OnClick.AddListener(screen.DisconnectAndExit);
        no.OnClick.AddListener(screen.HideExitPanel);
        send.OnClick.AddListener(form.Send);
    }

    /// <summary>
    /// Builds one player's card with avatar, name, school and a star template. It starts inactive
    /// and at its hidden offset; the texts are empty until PlayerInfo fills them.
    /// </summary>
    private static PlayerInfo PlayerCard(Transform root, string name, PlayerInfo.Side side, bool clickable)
    {
        var card = UiFactory.Image(root, name, PanelFill).RectTransform;
        var corner = side == PlayerInfo.Side.left ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // The card's corner is both anchor and pivot, so one distance with the sign flipped gives
        // mirrored resting places on the two sides.
        float hiddenX = side == PlayerInfo.Side.left ? -PlayerInfo.HiddenX : PlayerInfo.HiddenX;
        // Below the title banner.
        Place(card, corner, new Vector2(hiddenX, CardTop), new Vector2(420f, 130f), corner);
        var avatar = AvatarWidget(card, "PlayerAvatar", new Vector2(20f, 0f), 100f, new Vector2(0f, 0.5f));
        if (clickable)
        {
            // The student's own picture is the way to change it.
            var press = avatar.GameObject.AddComponent<Button>();
            press.TargetGraphic = avatar.image;
            // Only a clickable card gives its avatar a button; the opponent's picture has no
            // Button component.
            avatar.button = press;
        }
        var nameText = UiFactory.Text(card, "PlayerName", "", 30f, TextAnchor.MiddleLeft, Gold);
        // Names are shown literally: formatting tags typed into a nickname appear as characters
        // instead of styling the card.
        nameText.RichText = false;
        Place(nameText, new Vector2(0f, 1f), new Vector2(135f, -12f), new Vector2(270f, 40f), new Vector2(0f, 1f));
        var school = UiFactory.Text(card, "PlayerSchool", "", 20f, TextAnchor.MiddleLeft);
        school.RichText = false;
        Place(school, new Vector2(0f, 1f), new Vector2(135f, -52f), new Vector2(270f, 30f), new Vector2(0f, 1f));
        var stars = Place(UiFactory.Rect("Stars", card), new Vector2(0f, 0f), new Vector2(135f, 12f), new Vector2(200f, 34f), Vector2.Zero);
        // The group lines up the stars and takes their size from the LayoutElement on the
        // template. Five stars need 5 x 30 plus 4 x 6, or 174, of the 200 available.
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildForceExpandWidth = false;
        var star = Star(stars, "Star", 30f);
        var size = star.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = size.PreferredHeight = 30f;
        // An inactive template: PlayerInfo receives it as its star, and a copy must be activated
        // to be seen.
        star.GameObject.SetActive(false);
        var info = card.GameObject.AddComponent<PlayerInfo>(p =>
        {
            p.playerAvatar = avatar;
            p.playerName = nameText;
            p.playerSchool = school;
            p.star = star.GameObject;
            p.side = side;
        });
        card.GameObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// Makes a square picture showing the empty avatar until another is set. The anchor doubles as
    /// the pivot, so on a player card the offset of 20 and size of 100 span 20 to 120, clear of the
    /// name at 135.
    /// </summary>
    private static PlayerAvatar AvatarWidget(Transform parent, string name, Vector2 at, float size, Vector2 anchor)
    {
        var image = UiFactory.Image(parent, name, Color.White, new Sprite(PlayerAvatar.EmptyPicture, null));
        image.PreserveAspect = true;
        Place(image, anchor, at, new Vector2(size, size), anchor);
        return image.GameObject.AddComponent<PlayerAvatar>(a => a.image = image);
    }

    /// <summary>
    /// Makes a star picture that ignores the pointer, so it does not block what lies beneath. The
    /// size set here is only a start; the leaderboard row places its stars again.
    /// </summary>
    private static Image Star(Transform parent, string name, float size)
    {
        var star = UiFactory.Image(parent, name, Color.White, new Sprite("star", null));
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        star.RectTransform.SizeDelta = new Vector2(size, size);
        return star;
    }

    /// <summary>The leaderboard has its own canvas, kept across reloads of the lobby.</summary>
    private static void LeaderboardObject()
    {
        var canvas = UiFactory.Canvas("Leaderboard", LeaderboardSortingOrder);
        // Right of the stage, under the opponent's card.
        var panel = Panel(canvas.Transform, "LeaderboardPanel", new Vector2(480f, 410f));
        Place(panel, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(480f, 410f), new Vector2(1f, 0f));
        // The panel reaches 205 above its centre. A 36 high title centred at 181 spans 163 to 199,
        // and the grid begins 48 below the top, at 157, so the two do not overlap.
        var title = Label(panel, "LeaderboardTitle", LeaderboardTitle, 26f, new Vector2(0f, 181f), new Vector2(450f, 36f), color: Gold);
        title.GameObject.AddComponent<TranslatorText>();
        var grid = Place(UiFactory.Rect("Grid", panel), new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(460f, 360f), new Vector2(0.5f, 1f));
        var layout = grid.GameObject.AddComponent<VerticalLayoutGroup>();
        // With rows of 30 and gaps of 2, eleven rows take 350 of the grid's 360.
        layout.Spacing = 2f;
        layout.ChildForceExpandHeight = false;
        // Both rows are inactive templates, parented to the panel and not to the grid, so that the
        // layout group does not count them as entries. The student's own row differs only in its
        // black background.
        var other = Row(panel, "ListItem", RowColor);
        var own = Row(panel, "PlayerListItem", Color.Black);
        // Scores sits on the canvas, which stays active, while only the panel inside is hidden.
        // Moving the component onto the panel would switch it off together with the list.
        canvas.GameObject.AddComponent<Scores>(s =>
        {
            s.listItem = other;
            s.playerListItem = own;
            s.grid = grid;
            s.leaderboard = panel.GameObject;
        });
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one leaderboard line, 460 wide, as a template. From the left edge, the columns are
    /// medal and rank 6 to 32, player 40 to 180, school 184 to 340, points 340 to 396 and stars 404
    /// to 456; widening one means shifting those after it.
    /// </summary>
    private static PlayerListItem Row(Transform parent, string name, Color color)
    {
        var background = UiFactory.Image(parent, name, color);
        background.RectTransform.SizeDelta = new Vector2(460f, 30f);
        background.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
        var rect = background.RectTransform;
        // Adds one text column. The pivot is on the left, so x is the column's left edge whatever
        // the alignment. Rich text and wrapping are off, so a long or tagged name stays literal
        // and on one line.
        Text Cell(string cell, float x, float width, TextAnchor alignment, Color? ink = null, float size = 18f)
        {
            var text = UiFactory.Text(rect, cell, "", size, alignment, ink);
            text.RichText = false;
            text.Wrap = false;
            Place(text, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 28f), new Vector2(0f, 0.5f));
            return text;
        }
        // Medal and rank share the same 26 wide spot. The medal is added first, so the number
        // follows it in the row and can be read on top of it.
        var medal = UiFactory.Image(rect, "Medal", Gold);
        Place(medal, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(26f, 26f), new Vector2(0f, 0.5f));
        var rank = Cell("Rank", 6f, 26f, TextAnchor.MiddleCenter, UiFactory.InkColor);
        var player = Cell("Player", 40f, 140f, TextAnchor.MiddleLeft);
        var school = Cell("School", 184f, 156f, TextAnchor.MiddleLeft, new Color(0.75f, 0.8f, 0.95f), 13f);
        var points = Cell("Points", 340f, 56f, TextAnchor.MiddleRight, Gold);
        var starsText = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            var star = Star(rect, "Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 16f);
            // A step of 18 leaves 2 between 16 wide stars: they start at 404, 422 and 440, and the
            // last ends at 456.
            Place(star, new Vector2(0f, 0.5f), new Vector2(404f + i * 18f, 0f), new Vector2(16f, 16f), new Vector2(0f, 0.5f));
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
            // The index follows the number in the picture's name: index 0 holds medal-1 and index
            // 2 holds medal-3.
            p.medals = [new Sprite("medal-1", null), new Sprite("medal-2", null), new Sprite("medal-3", null)];
        });
        background.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the yes/no question for leaving. The buttons come back through the out parameters
    /// without actions, because the screen that handles them does not exist yet; the panel starts
    /// hidden.
    /// </summary>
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

    /// <summary>
    /// Builds the hidden nickname dialog, also used by the splash menu scene. Cancel is wired
    /// inside, but the send button is returned without an action: a caller has to connect it to the
    /// form's Send, or pressing it does nothing.
    /// </summary>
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
        // The typed text is shown as it is, tags included. The check covers a field without a text
        // component.
        if (field.TextComponent) field.TextComponent!.RichText = false;
        send = UiFactory.Button(panel, "SendNicknameButton", "Enviar");
        Place(send, new Vector2(0.5f, 0.5f), new Vector2(120f, -100f), new Vector2(220f, 56f));
        send.GameObject.AddComponent<TranslatorText>();
        var back = UiFactory.Button(panel, "CancelNicknameButton", "voltar");
        Place(back, new Vector2(0.5f, 0.5f), new Vector2(-120f, -100f), new Vector2(220f, 56f));
        back.GameObject.AddComponent<TranslatorText>();
        // The censor is added before the form, because the form takes it as a field.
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
        // The backdrop is hidden twice, by zero alpha and by being inactive at the end. Showing
        // the picker takes both, and the group is handed to AvatarSelection so it can fade the
        // whole panel.
        var group = back.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var tip = Label(back.RectTransform, "AvatarTip", AvatarTip, 34f, new Vector2(0f, 250f), new Vector2(700f, 50f), color: Gold);
        tip.GameObject.AddComponent<TranslatorText>();
        var content = Place(UiFactory.Rect("AvatarContent", back.RectTransform), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(880f, 250f));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        // Seven cells of 110 with six gaps of 14 make 854 of the 880 width, and two rows make 234
        // of the 250 height, so 14 avatars fit the box.
        grid.ConstraintCount = 7;
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var frame = UiFactory.Image(back.RectTransform, "AvatarButton", Color.White);
        frame.RectTransform.SizeDelta = new Vector2(110f, 110f);
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        var picture = AvatarWidget(frame.RectTransform, "Picture", Vector2.Zero, 94f, new Vector2(0.5f, 0.5f));
        // The picture covers most of the frame, so it lets the pointer through to the frame, which
        // is the button's target graphic.
        picture.image!.RaycastTarget = false;
        var template = frame.GameObject.AddComponent<AvatarListItem>(i =>
        {
            i.image = picture;
            i.frame = frame;
            i.button = button;
        });
        // The finished frame is the template behind avatarPrefab; it stays inactive, so copies
        // need activating.
        frame.GameObject.SetActive(false);

        var cancel = UiFactory.Button(back.RectTransform, "AvatarCancelButton", "cancelar");
        // Starts at the hidden height that AvatarSelection defines, so the built position and the
        // component's own idea of hidden agree.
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
            // Keeps the order of the loaded names; no names give an empty list, not null.
            a.avatarList = avatars.Select(name => new Sprite(name, null)).ToList();
        });
        tip.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
        return picker;
    }
}
