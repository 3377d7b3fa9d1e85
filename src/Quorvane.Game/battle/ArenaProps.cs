using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// The chosen arena's scene props (trees, rocks, dunes...) standing around the battlefield: each in one of the
/// places the scene gives, in the arena's order, outside the fighters' ground and in front of the backdrop, so
/// they frame the fight without standing in front of a fighter, its bar or its reveal card.
/// </summary>
public sealed class ArenaProps : Component
{
    /// <summary>Size of a prop picture at scale 1, standing on its bottom edge.</summary>
    public static readonly Vector2 PropSize = new(2.4f, 3f);

    /// <summary>The places, each a ground point and a size factor; props beyond the last place are left out.</summary>
    public List<(Vector3 position, float scale)> places = new();

    /// <summary>The props standing, in the arena's order.</summary>
    public readonly List<SpriteRenderer> placed = new();

    protected override void OnStart() => Place(GameController.Instance?.chosenArena?.sceneProps);

    public void Place(IReadOnlyList<string>? pictures)
    {
        foreach (var prop in placed) if (prop) Destroy(prop.GameObject);
        placed.Clear();
        if (pictures is null) return;
        for (int i = 0; i < pictures.Count && i < places.Count; i++)
        {
            var (position, scale) = places[i];
            var prop = Stand(Transform, pictures[i], scale);
            prop.Transform.Position = position;
            placed.Add(prop);
            var shadow = new GameObject("Shadow");
            shadow.Transform.SetParent(prop.Transform, false);
            shadow.AddComponent<BlobShadow>(s => s.Size = new Vector2(PropSize.X * scale * 0.8f, 0.5f * scale));
        }
    }

    /// <summary>A prop picture under <paramref name="parent"/>, named after it, standing on its bottom edge.</summary>
    public static SpriteRenderer Stand(Transform parent, string picture, float scale = 1f)
    {
        var prop = new GameObject(picture);
        prop.Transform.SetParent(parent, false);
        return prop.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(picture, null);
            r.Size = PropSize * scale;
            r.Pivot = new Vector2(0.5f, 0f);
        });
    }
}
