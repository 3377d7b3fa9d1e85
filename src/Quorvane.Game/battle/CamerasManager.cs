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
    public const float PropsSpacing = 2.8f;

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

    /// <summary>The arena's pictures on the two battle backdrops and, with a third, on the close-up's, where its
    /// level-up props stand too.</summary>
    public void SetUpBackgrounds(IReadOnlyList<Texture?>? textures, IReadOnlyList<string>? levelUpProps)
    {
        if (textures is null || textures.Count < 2) return;
        for (int i = 0; i < 2; i++)
        {
            var background = i == 0 ? backgroundA : backgroundB;
            if (!background || textures[i] is not { } texture) continue;
            Show(background!, texture);
            background!.GameObject.SetActive(true);
        }
        if (textures.Count < 3 || textures[2] is not { } closeUp || !closeUpBG) return;
        Show(closeUpBG!, closeUp);
        if (levelUpProps is not null) PlaceProps(levelUpProps);
    }

    // The renderer finds a picture's pixels by its name.
    private static void Show(SpriteRenderer background, Texture texture)
    {
        background.Sprite = new Sprite(texture.Name, null);
        background.Tint = RestTint(background);
    }

    // Until its artwork is drawn, a picture shows as a soft sky rather than a white wall.
    private static Color RestTint(SpriteRenderer background) => background.Sprite?.Texture is null ? Sky : Color.White;

    // Standing on the close-up's ground on either side of the character, in front of its backdrop.
    private void PlaceProps(IReadOnlyList<string> names)
    {
        // The backdrop hangs in the close-up rig, whose origin is the character's feet.
        float ground = -closeUpBG!.Transform.LocalPosition.Y;
        for (int i = 0; i < names.Count; i++)
        {
            if (closeUpBG.Transform.Find(names[i]) is not null) continue;
            float side = i % 2 == 0 ? 1f : -1f;
            ArenaProps.Stand(closeUpBG.Transform, names[i]).Transform.LocalPosition =
                new Vector3(side * (PropsSpacing + i / 2 * PropsSpacing), ground, -1f);
        }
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
        foreach (var background in backgrounds) Tint(background, RestTint(background));
    }

    private static void Tint(SpriteRenderer background, Color to) =>
        Tweens.Value(background, background.Tint, to, 0.5f, c => background.Tint = c);

    /// <summary>The close-up goes onto a character and faces it. The world is drawn through one camera at a time
    /// (nothing clears between cameras), so the battle's rigs rest meanwhile, and so do their backdrops, which
    /// would hang across the close-up's view.</summary>
    public void CloseUpCamera(Transform target)
    {
        if (!closeUpCam) return;
        foreach (var rig in camerasGroup) rig.SetActive(false);
        if (dialogCam) dialogCam!.SetActive(false);
        foreach (var background in backgrounds) background.GameObject.SetActive(false);
        closeUpCam!.Transform.SetParent(target, false);
        closeUpCam.Transform.LocalPosition = Vector3.Zero;
        closeUpCam.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        closeUpCam.SetActive(true);
        SetUpWoldCam(closeUpCam.GetComponentInChildren<Camera>());
    }
}
