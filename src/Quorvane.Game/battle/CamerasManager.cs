using System.Collections;
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The battle's cameras: one rig per side of a duel, a close-up for level-ups and one for story dialogs. It puts
/// the arena's picture on the backdrops, darkens them during special attacks and hands the active camera to
/// everything that draws world-space interface.
/// </summary>
public sealed class CamerasManager : Component, IDialogCamera
{
    public static readonly Color Darkened = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color Sky = new(0.55f, 0.72f, 0.88f, 1f);

    private static readonly RunScoped<CamerasManager> registered = new();

    public static CamerasManager? Instance => registered.Value;

    public GameObject? cameraA, cameraB, closeUpCam, dialogCam;
    public List<GameObject> camerasGroup = new();
    public GameObject? mainCamera;
    public SpriteRenderer? backgroundA, backgroundB, closeUpBG;
    public List<SpriteRenderer> backgrounds = new();

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        camerasGroup = new List<GameObject>();
        if (cameraA) camerasGroup.Add(cameraA!);
        if (cameraB) camerasGroup.Add(cameraB!);
        backgrounds = new List<SpriteRenderer>();
        if (backgroundA) backgrounds.Add(backgroundA!);
        if (backgroundB) backgrounds.Add(backgroundB!);
        mainCamera = cameraA;
    }

    protected override void OnDestroy() => registered.ClearIf(this);

    /// <summary>The arena's picture on both backdrops and the close-up one.</summary>
    public void SetUpBackgrounds(Sprite? picture)
    {
        if (picture is null) return;
        foreach (var background in backgrounds)
        {
            background.Sprite = picture;
            // Until its artwork is drawn, a picture shows as a soft sky rather than a white wall.
            background.Tint = picture.Texture is null ? Sky : Color.White;
            background.GameObject.SetActive(true);
        }
        if (closeUpBG) closeUpBG!.Sprite = picture;
    }

    public void ChangeCamera(int index)
    {
        if (index < 0 || index >= camerasGroup.Count) return;
        foreach (var rig in camerasGroup) rig.SetActive(false);
        mainCamera = camerasGroup[index];
        mainCamera.SetActive(true);
        SetUpWoldCam(mainCamera.GetComponentInChildren<Camera>());
    }

    public void SetUpWoldCam(Camera? camera) => LoadingScreen.Instance?.ChangeCamera(camera);

    public void UseDialogCam(bool use)
    {
        foreach (var rig in camerasGroup) rig.SetActive(false);
        if (use && dialogCam) dialogCam!.SetActive(true);
        else if (!use && mainCamera) mainCamera!.SetActive(true);
    }

    public void DarkenBackgrounds(float seconds)
    {
        foreach (var background in backgrounds) Tint(background, Darkened);
        StartRoutine(Lighten(seconds));
    }

    private IEnumerator Lighten(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        foreach (var background in backgrounds) Tint(background, background.Sprite?.Texture is null ? Sky : Color.White);
    }

    private static void Tint(SpriteRenderer background, Color to) =>
        Tweens.Value(background, background.Tint, to, 0.5f, c => background.Tint = c);

    public void CloseUpCamera(Transform target)
    {
        if (!closeUpCam) return;
        closeUpCam!.Transform.SetParent(target, false);
        closeUpCam.Transform.LocalPosition = Vector3.Zero;
        closeUpCam.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        closeUpCam.SetActive(true);
        SetUpWoldCam(closeUpCam.GetComponentInChildren<Camera>());
    }
}
