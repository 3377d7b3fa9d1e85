using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// Dresses a fighter placed on the battlefield: its picture stands as a billboard on its model (so the model's
/// moves carry it), and it gets the status bar over its head.
/// </summary>
public static class FighterLook
{
    public const string PictureName = "Picture";
    public const float MageHeight = 1.8f;

    /// <summary>Height of the status bar above the fighter's feet, per unit of its height.</summary>
    public const float BarHeight = 1.25f;

    public static void Dress(Character fighter, GameObject? statusBarTemplate)
    {
        var model = fighter.Transform.Find("Model") ?? fighter.Transform;
        float height = MageHeight * (fighter is Boss ? 1.5f : 1f) * MathF.Max(fighter.ScaleFactor.X, 0.1f);
        if (model.Find(PictureName) is null)
        {
            var picture = new GameObject(PictureName);
            picture.Transform.SetParent(model, false);
            picture.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
            var sprite = picture.AddComponent<SpriteRenderer>();
            sprite.Sprite = fighter.picture;
            sprite.Size = new Vector2(height * 0.8f, height);
            if (fighter.element is { } element) sprite.Tint = element.color with { A = 1f };
            fighter.textureChanger?.AddMeshes(picture, null);
        }
        if (fighter.statusPoint is null)
        {
            var point = new GameObject("StatusPoint");
            point.Transform.SetParent(fighter.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, height * BarHeight, 0f);
            fighter.statusPoint = point.Transform;
        }
        fighter.statusBarPrefab ??= statusBarTemplate;
    }
}
