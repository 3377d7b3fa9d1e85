/*
 * Checks how TextureChanger recolours, fades, retextures and hides a fighter made of several
 * pictures, and how it brings them back. LooksKit.Build makes a body, a cape with two materials, a
 * shadow and sparks under one root, then runs a frame so that TextureChanger has registered them.
 * Tests change the look through kit.Looks and read the result from the renderers' materials. The
 * shadow is handed over separately and keeps its own colour through tints and blinks.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>A fighter's look: a body picture with a cut-off, a cape of two materials, sparks and a ground shadow.</summary>
internal sealed class LooksKit
{
    public required TextureChanger Looks { get; init; }
    public required SpriteRenderer Body { get; init; }
    public required SpriteRenderer Cape { get; init; }
    public required SpriteRenderer Shadow { get; init; }
    public required GameObject Sparks { get; init; }

    /// <summary>
    /// Shared by the tests and compared by reference, so a check can tell which texture came back
    /// to which material.
    /// </summary>
    public static readonly Texture Skin = new("skin", 8, 8), Cloth = new("cloth", 8, 8), Lining = new("lining", 8, 8);

    public static LooksKit Build(TestGame game, bool startHidden = false)
    {
        LooksKit kit = null!;
        game.Build(() =>
        {
            var root = new GameObject("Fighter");
            var body = Child(root, "Body").AddComponent<SpriteRenderer>();
            var bodyMaterial = new Material("Body") { MainTexture = Skin };
            // A cut-off other than 0 lets a test see both that hiding clears it and that the fade
            // in restores this very value.
            bodyMaterial.SetFloat(TextureChanger.CutoffProperty, 0.5f);
            body.SharedMaterial = bodyMaterial;
            var cape = Child(root, "Cape").AddComponent<SpriteRenderer>(c =>
                c.SharedMaterials = new[] { new Material("Cloth") { MainTexture = Cloth }, new Material("Lining") { MainTexture = Lining } });
            var shadow = Child(root, "Shadow").AddComponent<SpriteRenderer>(s => s.SharedMaterial = new Material("Shadow") { Color = Color.Black.WithAlpha(0.5f) });
            var sparks = Child(root, "Sparks");
            sparks.AddComponent<ParticleSystem>();
            var looks = root.AddComponent<TextureChanger>(t =>
            {
                t.shadow = shadow.GameObject;
                t.startHidden = startHidden;
            });
            kit = new LooksKit { Looks = looks, Body = body, Cape = cape, Shadow = shadow, Sparks = sparks };
        });
        game.RunFrames(1);
        return kit;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Body first, then the two cape materials, an order the texture check relies on. The shadow is
    /// left out because it does not follow the model's colours.
    /// </summary>
    public IEnumerable<Material> Model => Body.Materials.Concat(Cape.Materials);
}

public class LooksTests
{
    [Fact]
    public void A_second_blink_recolours_the_model_but_it_still_returns_to_its_tint_when_the_first_blink_ends()
    {
        using var game = TestGame.Start();
        var kit = LooksKit.Build(game);
        var tint = new Color(0.9f, 0.9f, 1f);
        // Set before the blinks, as this is the colour the model must return to, not plain white.
        kit.Looks.ChangeColors(tint);
        var blue = new Color(0.5f, 0.5f, 1f);

        kit.Looks.BlinkColor(Character.HitBlink);
        game.RunSeconds(0.5f);
        kit.Looks.BlinkColor(blue);
        Assert.All(kit.Model, m => Assert.Equal(blue, m.Color));
        // The second blink began at 0.5 s. The model is still blue at 0.7 s and back to its tint
        // at 0.8 s, so the later blink changes the colour but does not lengthen the time the first
        // one set.
        game.RunSeconds(0.2f);
        Assert.All(kit.Model, m => Assert.Equal(blue, m.Color));
        game.RunSeconds(0.1f);
        Assert.All(kit.Model, m => Assert.Equal(tint, m.Color));
        Assert.False(kit.Looks.blinking);
        Assert.Equal(Color.Black.WithAlpha(0.5f), kit.Shadow.Materials[0].Color);
    }

    [Fact]
    public void Hiding_leaves_the_already_clear_pictures_alone_and_a_fade_in_on_real_time_brings_every_picture_back()
    {
        using var game = TestGame.Start();
        var kit = LooksKit.Build(game);
        // The lining is made clear beforehand with a cut-off of its own. Hiding must skip it, so
        // its 0.3 survives while the body's 0.5 goes to 0.
        kit.Cape.Materials[1].Color = Color.White.WithAlpha(0f);
        kit.Cape.Materials[1].SetFloat(TextureChanger.CutoffProperty, 0.3f);
        kit.Sparks.SetActive(false);

        kit.Looks.ChangeAlpha(0f, 0f);
        Assert.All(kit.Model, m => Assert.Equal(0f, m.Color.A));
        Assert.Equal(0f, kit.Body.Materials[0].GetFloat(TextureChanger.CutoffProperty));
        Assert.Equal(0.3f, kit.Cape.Materials[1].GetFloat(TextureChanger.CutoffProperty));
        Assert.Equal(0.5f, kit.Shadow.Materials[0].Color.A);

        // Stops game time. The fade still has to progress, so halfway through its 0.5 s the alpha
        // is about 0.5.
        Time.TimeScale = 0f;
        kit.Looks.FadeIn(0.5f);
        game.RunSeconds(0.25f);
        Assert.All(kit.Model, m => Assert.InRange(m.Color.A, 0.4f, 0.6f));
        // The sparks return only once the fade is complete, not while the model is half clear.
        Assert.False(kit.Sparks.ActiveSelf);
        game.RunSeconds(0.3f);
        // The lining comes back too, although it was clear before the hiding.
        Assert.All(kit.Model, m => Assert.Equal(1f, m.Color.A));
        Assert.Equal(0.5f, kit.Body.Materials[0].GetFloat(TextureChanger.CutoffProperty));
        Assert.True(kit.Sparks.ActiveSelf);
    }

    [Fact]
    public void Registering_a_model_twice_keeps_one_entry_per_picture_and_its_own_textures_come_back_by_material()
    {
        using var game = TestGame.Start();
        var kit = LooksKit.Build(game);
        var stone = new Texture("stone", 8, 8);
        int renderers = kit.Looks.ogMeshes.Count;

        // Registers the same pictures again with another texture. The entries from the first frame
        // win, so stone is not taken for the model's own texture.
        kit.Looks.AddMeshes(kit.Looks.GameObject, stone);
        Assert.Equal(renderers, kit.Looks.ogMeshes.Count);
        // The particle list, unlike ogMeshes, gains an entry with each registration, hence two for
        // the same sparks.
        Assert.Equal(2, kit.Looks.particles.Count(p => p == kit.Sparks));
        Assert.Same(LooksKit.Skin, kit.Body.Materials[0].MainTexture);

        kit.Looks.ChangeColors(Color.Red);
        kit.Looks.ChangeTextures(stone);
        // Changing textures also sets the colour to white, so the red tint does not stain the
        // stone. The shadow gets no texture.
        Assert.All(kit.Model, m => Assert.Equal((stone, Color.White), (m.MainTexture, m.Color)));
        Assert.Null(kit.Shadow.Materials[0].MainTexture);

        // Each material gets back its own texture, and the model returns to the last tint given by
        // ChangeColors, red, not to white.
        kit.Looks.RevertAll();
        Assert.Equal(new[] { LooksKit.Skin, LooksKit.Cloth, LooksKit.Lining }, kit.Model.Select(m => m.MainTexture));
        Assert.All(kit.Model, m => Assert.Equal(Color.Red, m.Color));

        // Gear taken off leaves the registry; the rest stays.
        kit.Looks.RemoveMeshes(kit.Cape.GameObject);
        kit.Looks.RemoveMeshes(kit.Sparks);
        Assert.False(kit.Looks.ogMeshes.ContainsKey(kit.Cape));
        Assert.DoesNotContain(kit.Sparks, kit.Looks.particles);
        // The cape is no longer registered, so it keeps its red while the body turns blue.
        kit.Looks.ApplyColor(Color.Blue);
        Assert.Equal((Color.Blue, Color.Red), (kit.Body.Materials[0].Color, kit.Cape.Materials[0].Color));
    }

    [Fact]
    public void Newly_registered_pictures_start_clear_when_asked_and_a_fade_out_hides_the_fighter_while_paused()
    {
        using var game = TestGame.Start();
        var kit = LooksKit.Build(game, startHidden: true);
        Assert.All(kit.Model, m => Assert.Equal(0f, m.Color.A));

        kit.Looks.SetVisibility(false);
        Assert.False(kit.Body.Enabled);
        Assert.False(kit.Shadow.GameObject.ActiveSelf);
        kit.Looks.SetVisibility(true);
        // SetVisibility switches the renderers and the shadow object, while alpha is a separate
        // matter. The model started clear, so it needs full alpha before a fade out can show
        // anything.
        kit.Looks.ChangeAlpha(1f, 1f);

        Time.TimeScale = 0f;
        // With disable set, the whole fighter object is switched off at the end of the fade, which
        // runs although game time stands still.
        kit.Looks.FadeOut(0.3f, disable: true);
        game.RunSeconds(0.35f);
        Assert.All(kit.Model, m => Assert.Equal(0f, m.Color.A));
        Assert.False(kit.Sparks.ActiveSelf);
        Assert.False(kit.Looks.GameObject.ActiveSelf);
        Assert.Empty(game.Errors);
    }
}
