using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The chest's picture: it shakes open, its particles start and the lid comes off.</summary>
public sealed class ChestModel : Component
{
    public Animator? animator;
    public GameObject? particlesFX;
    public GameObject? lid;
    public Image? picture;

    /// <summary>The picture of the chest once open.</summary>
    public string? openPicture;

    public bool opened { get; private set; }

    public void Open()
    {
        opened = true;
        if (picture && !string.IsNullOrEmpty(openPicture)) picture!.Sprite = new Sprite(openPicture!, null);
        if (animator) animator!.Play("Open");
        particlesFX?.SetActive(true);
        Tweens.Scale(GameObject, new Vector3(1.15f, 1.15f, 1f), 0.15f).SetPingPong(2).OnComplete(HideLid);
    }

    public void HideLid() => lid?.SetActive(false);
}
