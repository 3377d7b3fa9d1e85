using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// A sliding player card: nickname, school, avatar and 0 to 3 stars. The lobby has the student's own card and the
/// opponent's; a card on the left or right slides in from its side, a centre card shows in place.
/// </summary>
public sealed class PlayerInfo : Component
{
    public enum Side { left = 0, right = 1, center = 2 }

    public const float SlideSeconds = 0.3f;
    public const float HiddenX = 260f;

    public bool autoLoad;
    public PlayerAvatar? playerAvatar;
    public Text? playerName, playerSchool;
    public GameObject? star;
    public Side side;
    public bool up { get; private set; }
    public bool destroyed { get; private set; }

    public event Action? OnShow;
    public event Action? OnHide;

    private RectTransform Rect => (RectTransform)Transform;

    protected override void OnStart()
    {
        if (autoLoad) StartRoutine(LoadOwnCard());
    }

    private IEnumerator LoadOwnCard()
    {
        while (GameController.Instance is not { loaded: true }) yield return null;
        while (!AvatarSelection.Instance) yield return null;
        var game = GameController.Instance!;
        ShowPlayerInfo(game.playerData?.nickname ?? "", AvatarSelection.Instance!.playerAvatar, Scores.Instance?.score?.stars ?? 0);
    }

    /// <summary>Fills and shows the card; <paramref name="nick"/> may carry the school after a "/".</summary>
    public void ShowPlayerInfo(string? nick, object? avatar, int stars)
    {
        if (string.IsNullOrEmpty(nick)) return;
        GameObject.SetActive(true);
        OnShow?.Invoke();
        var parts = nick.Split('/');
        if (playerName) playerName!.Content = OnlineText.Nickname(parts[0]);
        if (parts.Length > 1 && playerSchool) playerSchool!.Content = OnlineText.School(parts[1]);
        playerAvatar?.Set(avatar);
        SetStars(stars);
        if (up) return;
        up = true;
        if (side != Side.center) UiTweens.AnchorPosX(Rect, 0f, SlideSeconds);
    }

    public void SetStars(int stars)
    {
        if (!star || star!.Transform.Parent is not { } row) return;
        star.SetActive(false);
        foreach (var child in row.Children.ToList())
            if (!ReferenceEquals(child.GameObject, star)) Destroy(child.GameObject);
        for (int i = 0; i < Math.Clamp(stars, 0, 3); i++) GameObject.Instantiate(star, row).SetActive(true);
    }

    public void Hide()
    {
        if (destroyed || !up) return;
        up = false;
        OnHide?.Invoke();
        UiTweens.AnchorPosX(Rect, side == Side.left ? -HiddenX : HiddenX, SlideSeconds)
            .OnComplete(() => { if (this) GameObject.SetActive(false); });
    }

    protected override void OnDestroy()
    {
        Tweens.Cancel(this);
        Tweens.Cancel(Rect);
        destroyed = true;
    }
}
