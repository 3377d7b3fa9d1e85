/*
 * Checks the effects shown around mages: the casting circle, the short auras and their return to
 * the effect pool. The shared builder makes the pool and the auras and runs one frame, after which
 * a test conjures or shows an aura, lets time pass and looks at the objects. One test records the
 * renderer's calls to check where and in what order the circle is drawn. The last covers a scene
 * with no pool and the shared instance, which has to be cleared when the game restarts.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class AurasTests
{
    /// <summary>
    /// The pool is made before the auras, and can be left out to reach the paths that run without
    /// one. The returned object is the one just built, which need not be the shared instance when
    /// auras exist already.
    /// </summary>
    private static Auras Build(TestGame game, bool pool = true)
    {
        Auras auras = null!;
        game.Build(() =>
        {
            if (pool) new GameObject("Effect Pool").AddComponent<EffectPool>();
            auras = AurasFactory.Build();
        });
        game.RunFrames(1);
        return auras;
    }

    private static Element Fire() => new()
    {
        ObjectName = "Fire", name = Elemental.Fire, _color = new Color(1f, 0.3f, 0.1f), _magicCircle = new Texture("circle-fire", 0, 0),
    };

    [Fact]
    public void A_conjuring_mage_stands_in_a_circle_of_its_element_whose_sparks_die_out_when_the_conjuring_ends()
    {
        using var game = TestGame.Start();
        var auras = Build(game);
        var fire = Fire();
        var template = auras.castingAura!.GetComponent<ParticleSystem>()!;
        // Only the template's saturation and brightness are kept. The circle's sparks take their
        // hue from the element, so one template serves any element while its strength and opacity
        // stay the same.
        var (_, s, v) = Element.ToHsv(template.StartColor);

        auras.Conjure(fire, new Vector3(2f, 0f, 1f));
        var circle = auras.magicCircle!;
        var shown = circle.GameObject;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 0f, 1f), shown.Transform.Position);
        Assert.Equal("circle-fire", circle._magicCircleRenderer!.Sprite!.Name);
        var (h2, s2, v2) = Element.ToHsv(circle._particleSystem!.StartColor);
        Assert.Equal((fire.HSV.H, s, v), (h2, s2, v2), new HsvComparer());
        Assert.Equal(template.StartColor.A, circle._particleSystem.StartColor.A);
        game.RunSeconds(0.5f);
        Assert.True(circle._particleSystem.ParticleCount > 0);

        auras.StopAura();
        Assert.Null(auras.magicCircle);
        // The ring goes dark at once, but its object stays active while the remaining sparks fade;
        // it is expected to be inactive 1.5 seconds later.
        Assert.False(circle._magicCircleRenderer.Enabled);
        game.RunSeconds(1.5f);
        Assert.False(shown.ActiveSelf);

        // The pooled circle comes back, lit, for the next spell.
        auras.Conjure(null, Vector3.Zero);
        Assert.True(auras.magicCircle!._magicCircleRenderer!.Enabled);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_casting_circle_lies_flat_on_the_ground_under_the_mage_over_its_shadow_and_behind_the_mage()
    {
        using var game = TestGame.Start();
        var auras = Build(game);
        GameObject mage = null!;
        game.Build(() =>
        {
            var eye = new GameObject("Camera");
            eye.Transform.Position = new Vector3(2f, 4f, -8f);
            eye.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(20f, 0f, 0f));
            eye.AddComponent<Camera>();
            mage = new GameObject("Mage");
            mage.Transform.Position = new Vector3(2f, 0f, 1f);
            mage.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = new Sprite("mage-duvizo", null);
                s.Size = new Vector2(1f, 2f);
                s.Pivot = new Vector2(0.5f, 0f);
            });
            mage.AddComponent<BlobShadow>();
        });
        auras.Conjure(Fire(), mage.Transform.Position);
        game.RunFrames(1);

        var r = new RecordingRenderer();
        WorldRenderer.Draw(r);

        var circle = Assert.Single(r.FlatSprites);
        Assert.Equal("circle-fire", circle.Sprite!.Name);
        Assert.DoesNotContain(r.Billboards, b => b.Sprite?.Name == "circle-fire");
        // Centred under the mage's feet, a hair above the ground, level: its square spans x and z, not y.
        Assert.Equal(2f, circle.World.Translation.X, 1e-4f);
        Assert.Equal(1f, circle.World.Translation.Z, 1e-4f);
        Assert.InRange(circle.World.Translation.Y, 0.011f, 0.05f);
        // Transforming the unit axes as normals leaves out the translation, so only rotation and
        // scale remain. No height in either result means the circle is level, and the length of
        // 2.2 is its scale along that axis.
        var across = Vector3.TransformNormal(Vector3.UnitX, circle.World);
        var deep = Vector3.TransformNormal(Vector3.UnitZ, circle.World);
        Assert.Equal(0f, across.Y, 1e-4f);
        Assert.Equal(0f, deep.Y, 1e-4f);
        Assert.Equal(2.2f, across.Length(), 1e-4f);
        Assert.Equal(2.2f, deep.Length(), 1e-4f);
        Assert.Equal(0.85f, circle.Color.A, 1e-4f);

        // The recorder lists calls in drawing order, so a smaller index means drawn earlier and
        // therefore underneath.
        int shadow = r.Calls.FindIndex(c => c is RecordingRenderer.GroundShadowCall);
        int ring = r.Calls.IndexOf(circle);
        int figure = r.Calls.FindIndex(c => c is RecordingRenderer.BillboardCall { Sprite.Name: "mage-duvizo" });
        Assert.True(shadow < ring && ring < figure, $"shadow {shadow}, circle {ring}, mage {figure}: the circle lies over the shadow, under the mage");

        auras.StopAura();
        // A new recorder is needed because the first still holds the circle. No frame is run after
        // the stop, so the circle must be gone from the very next draw.
        r = new RecordingRenderer();
        WorldRenderer.Draw(r);
        Assert.Empty(r.FlatSprites);
    }

    [Fact]
    public void An_aura_plays_where_it_is_asked_and_puts_itself_back_in_the_pool()
    {
        using var game = TestGame.Start();
        var auras = Build(game);
        // The same count is taken before and after: three at rest, and three again once the aura
        // has finished and returned itself.
        Assert.Equal(3, EffectPool.Instance!.CountOf(auras.healingAura!));

        auras.ShowAura(auras.healingAura, new Vector3(-1f, 0f, 0f));
        // The search skips inactive objects, so the idle copies in the pool do not count and the
        // one being shown is the single match.
        var shown = GameObject.FindAll<ParticleSystem>().Single(p => p.GameObject.Name.StartsWith("HealingAura", StringComparison.Ordinal));
        Assert.Equal(new Vector3(-1f, 0f, 0f), shown.Transform.Position);
        game.RunSeconds(2.5f);
        Assert.False(shown.GameObject.ActiveSelf);
        Assert.Equal(3, EffectPool.Instance.CountOf(auras.healingAura!));
    }

    [Fact]
    public void The_first_auras_of_a_run_serve_it_and_a_scene_without_an_effect_pool_shows_none_and_says_so_when_loading_skills()
    {
        using var game = TestGame.Start();
        game.ExpectError("There is no effect pool in this scene.");
        var first = Build(game, pool: false);
        // The second set of auras is built only to show that it does not replace the first as the
        // shared instance.
        Build(game, pool: false);
        Assert.Same(first, Auras.Instance);

        first.ShowManaAura(Vector3.Zero);
        first.Conjure(null, Vector3.Zero);
        Assert.Null(first.magicCircle);
        first.StopAura();
        first.LoadSkills(Array.Empty<Skill>());
        // A single error for the whole sequence means that showing, conjuring and stopping stayed
        // silent without a pool, and only loading skills reported it.
        Assert.Contains("There is no effect pool in this scene.", Assert.Single(game.Errors));

        using var next = game.Restart();
        Assert.Null(Auras.Instance);
    }

    /// <summary>
    /// Compares hue, saturation and brightness with a tolerance of 0.001 each, because converting a
    /// colour there and back leaves small rounding differences.
    /// </summary>
    private sealed class HsvComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash code. Equality within a tolerance cannot
        /// promise that for computed hashes, so one constant is used.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
