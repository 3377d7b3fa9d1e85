/*
 * Builds one button per sprite in a list, remembers which sprite is current, and runs the picker
 * panel's opening and closing animations. At start the buttons are created shrunk to nothing and
 * the saved avatar is looked up by name; opening then grows them and highlights the current one. A
 * click stores its sprite in playerAvatar and calls SetPlayerAvatar, which writes the record,
 * closes the panel and sends the name to the database. Closing, by choice or by the cancel button,
 * also runs the waiting handlers once and forgets them.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// The avatar picker: one picture button per avatar. The chosen picture goes into the student record and to the
/// backend; a student without an avatar must choose one before playing online.
/// </summary>
public sealed class AvatarSelection : Component
{
    public const float FadeSeconds = 0.3f;
    public const float ShownCancelY = 40f;
    public const float HiddenCancelY = -180f;

    private static readonly RunScoped<AvatarSelection> instance = new();

    public static AvatarSelection? Instance => instance.Value;

    public AvatarListItem? avatarPrefab;
    public GameObject? tip;
    public Transform? avatarContent;
    public CanvasGroup? backPanel;
    public Button? cancelBtn;
    /// <summary>
    /// Turns true when a saved avatar is loaded or the picker closes, even if it closes through
    /// cancel.
    /// </summary>
    public bool selected;
    public Sprite? playerAvatar;
    public List<AvatarListItem> avatars = new();
    public List<Sprite> avatarList = new();

    private Action? onSelectAvatar;

    public List<Sprite> loadedAvatars => avatarList;

    public event Action OnSelectAvatar
    {
        add => onSelectAvatar += value;
        remove => onSelectAvatar -= value;
    }

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
    }

    /// <summary>
    /// A duplicate destroyed in OnCreate also comes through here, so the clearing is conditional
    /// and the registered picker stays in place.
    /// </summary>
    protected override void OnDestroy() => instance.ClearIf(this);

    protected override void OnStart()
    {
        // Buttons already listed are kept; building happens only for an empty list.
        if (avatars.Count == 0 && avatarPrefab && avatarContent) BuildButtons();
        LoadCurrentAvatar();
        if (cancelBtn) cancelBtn!.OnClick.AddListener(CloseAvatarList);
    }

    /// <summary>The student record's avatar becomes the current one; a student who logs in later is loaded then.</summary>
    public void LoadCurrentAvatar()
    {
        var saved = GameController.Instance?.playerData?.avatar;
        if (string.IsNullOrEmpty(saved)) return;
        playerAvatar = GetAvatarSprite(saved);
        selected = true;
    }

    private void BuildButtons()
    {
        // The template claims its own click list first; otherwise the first copy would claim it, and every later
        // copy would start with that copy's choice.
        _ = avatarPrefab!.button?.OnClick;
        foreach (var sprite in avatarList)
        {
            var item = GameObject.Instantiate(avatarPrefab!.GameObject, avatarContent).GetComponent<AvatarListItem>()!;
            // The sprite's name doubles as the button's key: Open compares it with playerAvatar's
            // name to find the one to highlight.
            item.GameObject.Name = sprite.Name;
            item.image?.Set(sprite);
            if (item.button)
            {
                item.button!.Interactable = true;
                item.button.OnClick.AddListener(() =>
                {
                    item.button.Interactable = false;
                    playerAvatar = sprite;
                    SetPlayerAvatar();
                });
            }
            item.Transform.LocalScale = System.Numerics.Vector3.Zero;
            item.GameObject.SetActive(true);
            avatars.Add(item);
        }
        avatarContent!.GameObject.SetActive(true);
    }

    public void OpenAvatarList() => Open(null);

    public void OpenAvatarList(Action callback) => Open(callback);

    private void Open(Action? callback)
    {
        // During a duel or battle nothing opens, and the callback is not registered either.
        if (DuelRoom.Exists || ActiveBattle.Current is not null) return;
        // With a callback the current picture stays highlighted; without one a random picture is
        // preselected, but nothing is saved until a button is clicked.
        if (callback is not null) onSelectAvatar += callback;
        else playerAvatar = RandomAvatar();
        if (backPanel)
        {
            backPanel!.GameObject.SetActive(true);
            UiTweens.Alpha(backPanel, 1f, FadeSeconds);
        }
        for (int i = 0; i < avatars.Count; i++)
        {
            var item = avatars[i];
            if (playerAvatar is not null && item.GameObject.Name == playerAvatar.Name) item.Select();
            else item.Desselect();
            // Each button starts 0.01 s after the one before, so the button at index 20 begins
            // growing at 0.2 s.
            Tweens.Scale(item.GameObject, System.Numerics.Vector3.One, 0.15f).SetEase(Ease.OutQuint).SetDelay(i * 0.01f);
        }
        // Cancel is offered only when the record already holds an avatar.
        bool hasAvatar = !string.IsNullOrEmpty(GameController.Instance?.playerData?.avatar);
        if (cancelBtn)
        {
            cancelBtn!.GameObject.SetActive(hasAvatar);
            if (hasAvatar) UiTweens.AnchorPosY((RectTransform)cancelBtn.Transform, ShownCancelY, FadeSeconds);
        }
        if (tip) tip!.SetActive(true);
    }

    public void CloseAvatarList()
    {
        selected = true;
        // The handlers are taken out and cleared before they run, so one that reopens the picker
        // with a new callback, as MultiplayerScreen.GetPlayerInfo can, keeps that callback for the
        // next close.
        var handlers = onSelectAvatar;
        onSelectAvatar = null;
        handlers?.Invoke();
        if (cancelBtn)
            UiTweens.AnchorPosY((RectTransform)cancelBtn!.Transform, HiddenCancelY, FadeSeconds)
                .OnComplete(() => { if (cancelBtn) cancelBtn!.GameObject.SetActive(false); });
        if (backPanel)
            UiTweens.Alpha(backPanel!, 0f, FadeSeconds).OnComplete(() => { if (backPanel) backPanel!.GameObject.SetActive(false); });
        for (int i = 0; i < avatars.Count; i++)
        {
            avatars[i].Desselect();
            Tweens.Scale(avatars[i].GameObject, System.Numerics.Vector3.Zero, 0.1f).SetEase(Ease.InQuint).SetDelay(i * 0.01f);
        }
        if (tip) tip!.SetActive(false);
    }

    /// <summary>Keeps the chosen picture in the student record, closes the picker and tells the backend.</summary>
    public void SetPlayerAvatar()
    {
        var game = GameController.Instance;
        var name = playerAvatar?.Name ?? "";
        // The record must be written before closing, because a close handler may read it at once:
        // GetPlayerInfo would find no avatar and open the picker again.
        if (game && name.Length > 0) game!.SetPlayerAvatar(name);
        CloseAvatarList();
        var database = Database.connection;
        if (!database || name.Length == 0) return;
        database!.UpdatePlayerAvatar(game?.playerData?.playerId, name,
            () => Log.Info("Avatar updated successfully."),
            error => Log.Warning("Error updating avatar: " + error));
    }

    /// <summary>
    /// Matches the exact name and gives null when no sprite has it.
    /// </summary>
    public Sprite? GetAvatarSprite(string? spriteName) => avatarList.Find(s => s.Name == spriteName);

    /// <summary>Any of the pictures, each as likely.</summary>
    public Sprite? RandomAvatar() => avatarList.Count == 0 ? null : avatarList[GameRandom.Range(0, avatarList.Count)];
}
