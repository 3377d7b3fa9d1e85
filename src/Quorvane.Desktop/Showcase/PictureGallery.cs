/*
 * Builds a static scene from the loaded game content, in two halves: a 3D world with its own
 * camera, and a page of interface elements laid over it. Build is the entry point: it calls
 * BuildWorld, then lays out a row of cards above a grid of small tiles. Card assembles one card
 * and positions its parts through Place. Pictures are passed on by name only, so no image is
 * loaded here; the renderer looks the names up when it draws. Colours and sizes come from the
 * shared UiStyle.Current.
 */
using System.Numerics;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Desktop.Showcase;

/// <summary>
/// The showcase's gallery: fighters standing in an arena as pictures with their shadows (one turned to stone,
/// one blinking red, one fading), a card of each kind in the house style, and every picture the data names.
/// </summary>
internal static class PictureGallery
{
    /// <summary>
    /// The page hangs under the canvas but the world is a separate root, so both are returned:
    /// removing the page alone leaves the camera and fighters behind.
    /// </summary>
    public static (GameObject world, GameObject page) Build(Transform canvas, GameContent content)
    {
        var style = UiStyle.Current;
        var world = BuildWorld(content);

        var page = UiFactory.Rect("Gallery", canvas);
        page.Stretch();
        page.GameObject.AddComponent<TranslatorText>();

        var cards = UiFactory.Rect("Cards", page);
        cards.AnchorMin = new Vector2(0, 0);
        cards.AnchorMax = new Vector2(1, 0);
        cards.Pivot = new Vector2(0.5f, 0);
        // The offset clears the tile grid below, which starts at 8 and is 184 high, so it ends at
        // 192 and leaves a gap of 4.
        cards.AnchoredPosition = new Vector2(0, 196);
        // With the anchors stretched across the page, the width is relative: the page's width less
        // 48, or 24 free on each side.
        cards.SizeDelta = new Vector2(-48, 196);
        var row = cards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = style.Spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // The samples must exist: an empty mage, potion, stone or arena list fails at index 0, and
        // First throws when no boss, ordinary enemy or skill with a picture is found.
        var mage = content.Mages[0];
        var boss = content.Combat.Enemies.First(e => e.IsBoss);
        var enemy = content.Combat.Enemies.First(e => !e.IsBoss);
        var skill = content.Combat.Skills.First(s => s.Picture is not null);
        Card(cards, "Mago", mage.Object, mage.Picture, mage.Element);
        Card(cards, "Inimigo", enemy.Name, enemy.Picture, enemy.Element);
        Card(cards, "Chefe", boss.Name, boss.Picture, boss.Element);
        Card(cards, "Feitiço", skill.Name, skill.Picture, skill.Element);
        Card(cards, "Poção", content.Potions[0].Name, content.Potions[0].Picture, null);
        Card(cards, "Joia", content.Stones[0].Name, content.Stones[0].Picture, null);
        Card(cards, "Arena", content.Arenas[0].Name, content.Arenas[0].Picture, content.Arenas[0].Element);

        // Every picture the data names, once each, as small tiles.
        var names = PictureReferences.Collect(content).Select(r => r.Name).Distinct().ToList();
        var grid = UiFactory.Image(page, "All Pictures", style.Panel).RectTransform;
        grid.GetComponent<Image>()!.CornerRadius = style.PanelRadius;
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = new Vector2(1, 0);
        grid.Pivot = new Vector2(0.5f, 0);
        grid.AnchoredPosition = new Vector2(0, 8);
        grid.SizeDelta = new Vector2(-16, 184);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // A cell and its spacing take 32 units, so five rows fit in the grid's 184 after padding.
        layout.CellSize = new Vector2(30, 30);
        layout.Spacing = new Vector2(2, 2);
        layout.Padding = new RectOffset(8, 8, 6, 6);
        foreach (var name in names)
        {
            // A name the catalogue lacks shows as a plain white tile, which makes gaps in the art
            // easy to spot.
            var tile = UiFactory.Image(grid, name, Color.White, new Sprite(name, null));
            tile.PreserveAspect = true;
        }
        return (world, page.GameObject);
    }

    /// <summary>
    /// A null picture leaves the frame empty, and a null element leaves out the corner icon.
    /// </summary>
    private static void Card(Transform parent, string kind, string title, string? picture, string? element)
    {
        var style = UiStyle.Current;
        var shades = style.ElementColoursOf(element);
        // The element's dark shade moved 35% of the way to the panel colour, then forced opaque.
        var card = UiFactory.Image(parent, "Card " + kind, Color.Lerp(shades.Dark, style.Panel, 0.35f).WithAlpha(1f));
        card.CornerRadius = style.CardRadius;
        card.Shadow = true;
        card.RectTransform.SizeDelta = new Vector2(150, 192);
        var size = card.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 150;
        size.PreferredHeight = 192;

        var inset = UiFactory.Image(card.Transform, "Frame", Color.Lerp(shades.Light, Color.White, 0.3f).WithAlpha(0.9f));
        inset.CornerRadius = style.CardRadius - 6;
        // The card's 192 units are shared out exactly: the kind label covers 4 to 30 from the top,
        // this frame 32 to 136, and the name 136 to 186. Changing one height means moving its
        // neighbours.
        Place(inset.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(126, 104));
        if (picture is not null)
        {
            var image = UiFactory.Image(inset.Transform, "Picture", Color.White, new Sprite(picture, null));
            image.PreserveAspect = true;
            image.RectTransform.Stretch();
            // Relative to the stretched frame, this leaves a margin of 6 on each side: 114 by 92
            // inside 126 by 104.
            image.RectTransform.SizeDelta = new Vector2(-12, -12);
        }
        var label = UiFactory.Text(card.Transform, "Kind", kind, style.SmallSize, TextAnchor.MiddleCenter, style.Accent);
        label.FontStyle = FontStyle.Bold;
        Place(label.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(140, 26));
        var name = UiFactory.Text(card.Transform, "Name", title, style.SmallSize, TextAnchor.MiddleCenter, style.Label);
        name.Wrap = true;
        Place(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(142, 50));
        if (element is not null)
        {
            var icon = UiFactory.Image(card.Transform, "Element", Color.White, new Sprite("element-" + element.ToLowerInvariant(), null));
            // The positive y lifts the icon 4 units above the card's top edge, so it overlaps the
            // corner like a badge.
            Place(icon.RectTransform, new Vector2(1, 1), new Vector2(-4, 4), new Vector2(34, 34));
        }
    }

    /// <summary>
    /// Pins a fixed-size element to one point of its parent. The pivot follows the anchor, so an
    /// anchor y of 0 measures up from the bottom edge; any other y hangs the element by its top,
    /// where a negative offset moves it down.
    /// </summary>
    private static void Place(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(anchor.X, anchor.Y == 0 ? 0 : 1);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    /// <summary>An arena in the world: its painted background far behind, fighters standing on the ground in front.</summary>
    private static GameObject BuildWorld(GameContent content)
    {
        var root = new GameObject("Gallery World");
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.Position = new Vector3(0, 2.2f, -9);
        // A positive turn about X tips the view downwards, from 2.2 up towards the fighters on the
        // ground.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 19f * MathUtil.Deg2Rad);
        eye.AddComponent<Camera>().BackgroundColor = UiStyle.Current.Background;

        var arena = content.Arenas[0];
        var back = new GameObject("Background");
        back.Transform.SetParent(root.Transform, false);
        back.Transform.Position = new Vector3(0, -4f, 14);
        back.Transform.LocalScale = new Vector3(60f, 33.75f, 1f);
        // A quad shows its face to a camera on its +z side: turned round, it faces this camera.
        back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var quad = back.AddComponent<MeshRenderer>();
        quad.Shape = MeshShape.Quad;
        // The zero size marks a texture known only by its name, which the renderer shows whole. An
        // arena without an element uses the nature background.
        quad.Texture = new Texture("background-" + (arena.Element ?? "nature").ToLowerInvariant(), 0, 0);

        // Up to three mages come first, then up to three bosses. The looks below go by index, so
        // with fewer fighters they shift to others or do not appear.
        var fighters = content.Mages.Take(3).Select(m => m.Picture)
            .Concat(content.Combat.Enemies.Where(e => e.IsBoss).Take(3).Select(e => e.Picture)).ToList();
        for (int i = 0; i < fighters.Count; i++)
        {
            var fighter = new GameObject("Fighter " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            fighter.Transform.SetParent(root.Transform, false);
            // Six fighters spread evenly about the centre, from x = -6.5 to -6.5 + 5 * 2.6 = 6.5;
            // odd ones stand 1.2 further back.
            fighter.Transform.Position = new Vector3(-6.5f + i * 2.6f, 0, i % 2 * 1.2f);
            var sprite = fighter.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(fighters[i]!, null);
            sprite.Size = new Vector2(2.2f, 2.2f);
            // The pivot at the bottom centre puts the picture's lower edge at the fighter's
            // position, on the ground at y = 0.
            sprite.Pivot = new Vector2(0.5f, 0f);
            // The looks a fight gives: turned to stone, blinking red after a hit, fading away.
            if (i == 1) sprite.Texture = new Texture("status-stone", 0, 0);
            if (i == 4) sprite.Color = new Color(1f, 0.5f, 0.5f);
            if (i == 5) sprite.Alpha = 0.5f;
            var shadow = fighter.AddComponent<BlobShadow>();
            shadow.Size = new Vector2(1.6f, 0.6f);
        }
        return root;
    }
}
