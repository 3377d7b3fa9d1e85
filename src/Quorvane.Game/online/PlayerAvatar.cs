using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>Shows an avatar picture (on the player cards, the picker's buttons and the leaderboard rows).</summary>
public sealed class PlayerAvatar : Component
{
    /// <summary>The picture shown while there is no avatar.</summary>
    public const string EmptyPicture = "avatar-None";

    public Image? image;
    public Sprite? avatar;
    public Button? button;

    public event Action? OnClick;

    protected override void OnCreate()
    {
        if (button) button!.OnClick.AddListener(() => OnClick?.Invoke());
    }

    protected override void OnEnable()
    {
        if (avatar is not null) Show(avatar);
    }

    protected override void OnStart() => StartRoutine(ShowChosenInPlaceOfEmpty());

    /// <summary>A widget left empty (or on the "None" picture) shows the avatar the picker holds once there is one.</summary>
    private IEnumerator ShowChosenInPlaceOfEmpty()
    {
        while (GameController.Instance is not { loaded: true }) yield return null;
        while (AvatarSelection.Instance is not { playerAvatar: not null }) yield return null;
        var shown = image ? image!.Sprite : null;
        if (shown is null || shown.Name.Contains("None", StringComparison.Ordinal)) Show(AvatarSelection.Instance!.playerAvatar);
    }

    /// <summary>A sprite becomes the avatar; a sprite name shows the picker's picture of that name; anything else changes nothing.</summary>
    public void Set(object? source)
    {
        switch (source)
        {
            case Sprite sprite:
                avatar = sprite;
                Show(sprite);
                break;
            case string name:
                Show(AvatarSelection.Instance?.GetAvatarSprite(name));
                break;
        }
    }

    private void Show(Sprite? sprite)
    {
        if (image) image!.Sprite = sprite ?? new Sprite(EmptyPicture, null);
    }
}
