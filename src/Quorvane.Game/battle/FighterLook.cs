using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// Dresses a fighter placed on the battlefield: its picture stands as a billboard on its model (so the model's
/// moves carry it), it gets the status bar over its head and the floating texts at its middle, and, once fallen,
/// it lies on the ground as a corpse.
/// </summary>
public static class FighterLook
{
    public const string PictureName = "Picture";
    public const float MageHeight = 1.8f;

    /// <summary>Height of the status bar above the fighter's feet, per unit of its height.</summary>
    public const float BarHeight = 1.25f;

    /// <summary>
    /// The highest a status bar stands above the ground: over a tall boss's head it would run into the question at
    /// the top of the screen, so there it sits on the boss's upper body instead, still plainly its own.
    /// </summary>
    public const float BarCeiling = 3f;

    public const string CorpseName = "Corpse";

    /// <summary>Seconds from a death to the corpse: the fall is over by then.</summary>
    public const float CorpseDelay = 1.2f;

    private static readonly Color CorpseTint = new(0.55f, 0.55f, 0.62f, 0.85f);

    /// <summary>How tall a fighter's picture stands: a boss half as tall again as the others, times its own scale.</summary>
    public static float Height(Character fighter) => MageHeight * (fighter is Boss ? 1.5f : 1f) * MathF.Max(fighter.ScaleFactor.X, 0.1f);

    public static void Dress(Character fighter, GameObject? statusBarTemplate, GameObject? statusTextTemplate = null)
    {
        var model = fighter.Transform.Find("Model") ?? fighter.Transform;
        float height = Height(fighter);
        if (model.Find(PictureName) is null)
        {
            var picture = new GameObject(PictureName);
            picture.Transform.SetParent(model, false);
            picture.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
            var sprite = picture.AddComponent<SpriteRenderer>();
            sprite.Sprite = fighter.picture;
            sprite.Size = new Vector2(height * 0.8f, height);
            fighter.textureChanger?.AddMeshes(picture, null);
        }
        if (fighter.statusPoint is null)
        {
            var point = new GameObject("StatusPoint");
            point.Transform.SetParent(fighter.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, MathF.Min(height * BarHeight, BarCeiling), 0f);
            fighter.statusPoint = point.Transform;
        }
        fighter.statusBarPrefab ??= statusBarTemplate;
        fighter.statusTextPrefab ??= statusTextTemplate;
    }

    /// <summary>
    /// The fallen fighter's picture knocked flat on the ground and greyed; it takes the place of the whole model,
    /// which stops moving and casting its shadow.
    /// </summary>
    public static void GiveCorpse(Character fighter)
    {
        if (fighter.GetComponent<CharacterCorpse>() is not null || fighter.picture is not { } picture ||
            fighter.Transform.Find("Model") is not { } model) return;
        float height = Height(fighter);
        var corpse = new GameObject(CorpseName);
        corpse.Transform.SetParent(fighter.Transform, false);
        corpse.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.Size = new Vector2(height * 0.95f, height * 0.42f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.Tint = CorpseTint;
        });
        corpse.SetActive(false);
        fighter.GameObject.AddComponent<CharacterCorpse>(c =>
        {
            c.body = model.GameObject;
            c.corpse = corpse;
            c.delay = CorpseDelay;
        });
    }
}
