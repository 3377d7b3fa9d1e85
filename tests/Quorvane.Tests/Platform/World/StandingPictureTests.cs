/*
 * Checks how an upright sprite and its ground shadow are drawn as one fighter. Fighter builds the
 * camera and an object carrying both components, the test runs a frame, and WorldRenderer.Draw
 * records a billboard and a shadow call. The expected sizes are the component sizes times the
 * object's scale, and the expected colours combine the material's colour with the component's
 * alpha.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class StandingPictureTests
{
    /// <summary>
    /// Also creates the camera, without which the world renderer would have no view to draw. Call
    /// it once per test, since a second call would add a second camera and the asserts expect a
    /// single picture.
    /// </summary>
    private static (SpriteRenderer sprite, BlobShadow shadow) Fighter(Vector3 at, float scale)
    {
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0, 2, -10);
        eye.AddComponent<Camera>();
        var go = new GameObject("Mage");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        var sprite = go.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite("mage-duvizo", null);
            s.Size = new Vector2(1f, 2f);
            // A pivot at the middle of the bottom edge puts the feet at the object's position, so
            // the picture grows upwards from there.
            s.Pivot = new Vector2(0.5f, 0f);
        });
        var shadow = go.AddComponent<BlobShadow>(s => s.Size = new Vector2(1.2f, 0.5f));
        return (sprite, shadow);
    }

    [Fact]
    public void A_fighter_stands_on_the_ground_at_its_feet_with_its_shadow_lying_flat_under_it()
    {
        using var game = TestGame.Start();
        Fighter(new Vector3(3, 0.5f, 4), 1.5f); // lifted half a unit, as a jump would
        game.RunFrames(1);

        var r = new RecordingRenderer();
        WorldRenderer.Draw(r);

        var picture = Assert.Single(r.Billboards);
        // The feet are at 0.5 and the picture is 2 * 1.5 = 3 high, so its middle is 1.5 above
        // them, at height 2.
        Assert.Equal(new Vector3(3, 0.5f + 1.5f, 4), picture.Position); // the middle of a 3-unit-tall picture
        Assert.Equal(new Vector2(1.5f, 3f), picture.Size);
        var shadow = Assert.Single(r.Calls.OfType<RecordingRenderer.GroundShadowCall>());
        Assert.Equal(new Vector3(3, 0.01f, 4), shadow.Position); // on the ground, not under the lifted feet
        // The shadow grows with the object: 1.2 * 1.5 = 1.8 across and 0.5 * 1.5 = 0.75 deep.
        Assert.Equal(1.8f, shadow.Size.X, 1e-4f);
        Assert.Equal(0.75f, shadow.Size.Y, 1e-4f);
        Assert.True(r.Calls.IndexOf(shadow) < r.Calls.IndexOf(picture), "the shadow, farther from the camera, is drawn first");
    }

    [Fact]
    public void The_looks_show_on_a_standing_picture_tint_fade_and_a_texture_put_over_it()
    {
        using var game = TestGame.Start();
        var (sprite, shadow) = Fighter(Vector3.Zero, 1f);
        game.RunFrames(1);
        var stone = new Texture("status-stone", 0, 0);
        // The tint goes in through the material and the fade through the component; the recorded
        // colour must hold both, with alpha 0.4.
        sprite.Material.Color = new Color(1f, 0.5f, 0.5f);
        sprite.Alpha = 0.4f;
        sprite.Texture = stone;
        shadow.Alpha = 0.4f;

        var r = new RecordingRenderer();
        WorldRenderer.Draw(r);

        var picture = Assert.Single(r.Billboards);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.4f), picture.Color);
        Assert.Same(stone, picture.Surface);
        // The shadow's own strength of 0.45 is multiplied by its alpha, giving 0.18, so it fades
        // along with the picture.
        Assert.Equal(0.45f * 0.4f, Assert.Single(r.Calls.OfType<RecordingRenderer.GroundShadowCall>()).Color.A, 1e-5f);

        sprite.Texture = null;
        sprite.Enabled = false;
        shadow.Enabled = false;
        // A recorder keeps what it has collected, so the second picture needs a new one or the
        // earlier calls would still be found.
        r = new RecordingRenderer();
        WorldRenderer.Draw(r);
        Assert.DoesNotContain(r.Calls, c => c.Kind is "billboard" or "shadow");
    }

    /// <summary>
    /// Draws the same fighter before and after an offset is set on its material. The offset must
    /// reach the draw call unchanged, and the sprite must stay the same, so moving the texture does
    /// not swap the picture.
    /// </summary>
    [Fact]
    public void A_standing_picture_is_drawn_with_its_materials_texture_offset_and_without_one_when_it_has_none()
    {
        using var game = TestGame.Start();
        var (sprite, _) = Fighter(Vector3.Zero, 1f);
        game.RunFrames(1);

        var r = new RecordingRenderer();
        WorldRenderer.Draw(r);
        Assert.Equal(Vector2.Zero, Assert.Single(r.Billboards).TextureOffset);

        sprite.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2(0f, 0.75f));
        r = new RecordingRenderer();
        WorldRenderer.Draw(r);
        var drawn = Assert.Single(r.Billboards);
        Assert.Equal((new Vector2(0f, 0.75f), "mage-duvizo"), (drawn.TextureOffset, drawn.Sprite!.Name));
    }
}
