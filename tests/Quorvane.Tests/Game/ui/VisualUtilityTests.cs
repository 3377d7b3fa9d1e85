/*
 * Checks the visual effects of the interface and the fight scene: blinking, particle timing,
 * random pop-ups, colour cycling, tinting, touch sparks and ground circles. The tests share one
 * shape: start a private TestGame, build a small scene with Make or Build, move the clock by
 * frames or seconds, then read the component's public state. Results that depend on where a frame
 * falls are checked against a range, while orders, counts and fixed colours are compared exactly
 * or with a small tolerance. Two of the pop-up tests collect their order through Pops, which hides
 * each child as it shows.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Ui;

public class VisualUtilityTests
{
    [Fact]
    public void A_blinking_picture_fades_to_its_alpha_and_back_without_end()
    {
        using var game = TestGame.Start();
        var blink = game.Make<ColorBlink>(go => go.AddComponent<SpriteRenderer>(), b => { b.alpha = 0.2f; b.time = 1f; });
        var picture = blink.GetComponent<SpriteRenderer>()!;
        var seen = new List<float>();
        // Six seconds in all, which covers three full fades down and back, so a blink that ended
        // after its first round would miss the faint band at sample 149.
        for (int i = 0; i < 6 * 30; i++)
        {
            game.RunFrames(2);
            seen.Add(picture.Alpha);
        }
        // The lowest and highest values get narrow bands, because some sample falls close to each
        // turning point. The fixed samples below get wider ones, as they may lie a frame or so
        // away from it.
        Assert.InRange(seen.Min(), 0.19f, 0.22f);
        Assert.InRange(seen.Max(), 0.98f, 1f);
        // Two frames a sample: one second in it is at its faintest, two seconds in back at full, and so on.
        Assert.InRange(seen[29], 0.19f, 0.3f);
        Assert.InRange(seen[59], 0.9f, 1f);
        Assert.InRange(seen[149], 0.19f, 0.3f);
    }

    [Fact]
    public void A_paused_effect_stands_still_after_its_time_and_a_run_out_effect_stops_looping_once_then_sets_its_object()
    {
        using var game = TestGame.Start();
        ParticleSystem? effect = null;
        // The first callback stores the effect and the second hands it to the component, so this
        // relies on Make running them in that order.
        game.Make<ParticlesPause>(go => effect = go.AddComponent<ParticleSystem>(), p => { p.time = 0.5f; p.particles = effect; });
        var runOut = game.Make<ParticlePrewarmEnd>(go =>
        {
            // The particle system sits on a child, and neither particles nor duration is set here.
            // The component has to find the system below itself and take its 2 s duration from it.
            var child = new GameObject("Sparks");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<ParticleSystem>(p => p.Duration = 2f);
        }, p => { p.disableTime = 0.5f; p.disableObject = false; });

        game.RunSeconds(0.45f);
        Assert.False(effect!.IsPaused);
        game.RunSeconds(0.1f);
        Assert.True(effect.IsPaused);

        Assert.Equal(2f, runOut.duration);
        var sparks = runOut.particles!;
        // 0.55 s have already passed, so the checks fall at about 1.05, 2.05 and 2.55 s. Looping
        // is off at the first and on again once the 2 s duration is over. The object still shows
        // at the second and is set to disableObject, here false, after a further disableTime of
        // 0.5 s.
        game.RunSeconds(0.5f);
        Assert.False(sparks.Loop);
        game.RunSeconds(1f);
        Assert.True(sparks.Loop);
        Assert.True(runOut.GameObject.ActiveSelf);
        game.RunSeconds(0.5f);
        Assert.False(runOut.GameObject.ActiveSelf);
    }

    /// <summary>The children in the order they pop, each put away as soon as it shows.</summary>
    private static List<int> Pops(TestGame game, RandomPopUpObjects popper, int count)
    {
        // Taken once, so an index stands for the same child through the whole run.
        var kids = popper.Transform.Children.ToArray();
        var popped = new List<int>();
        // The condition does the collecting: at each check it looks for a child that is up,
        // records it and hides it, and it ends the run once enough have popped.
        game.RunUntil(() =>
        {
            var up = Enumerable.Range(0, kids.Length).Where(i => kids[i].GameObject.ActiveSelf).ToList();
            Assert.True(up.Count <= 1, "two pop-ups at once");
            if (up.Count == 1)
            {
                popped.Add(up[0]);
                Assert.True(Vector3.Distance(kids[up[0]].Position, popper.Transform.Position) <= popper.radius + 1e-3f);
                // Left active, the child would be counted again at the next check, and the
                // following pop would look like two at once.
                kids[up[0]].GameObject.SetActive(false);
            }
            return popped.Count >= count;
        }, timeoutSeconds: 60f);
        return popped;
    }

    [Theory]
    // children, the children popped in order, when every draw gives its lowest value
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 0, 1, 0, 1 })]
    [InlineData(3, new[] { 0, 1, 2, 0, 1, 2 })]
    public void Pop_ups_come_one_at_a_time_and_the_last_one_left_pops_before_a_new_round_takes_them_all_back(int children, int[] order)
    {
        using var game = TestGame.Start();
        // Fixed draws make the order predictable. With three children, 0 and 1 pop first, 2
        // follows as the only one left, and then the round refills and 0 comes again. A single
        // child is the last one left each time, so it simply repeats.
        GameRandom.Source = new Quorvane.Tests.Combat.FixedRandom(0f);
        var popper = game.Make<RandomPopUpObjects>(configure: p => { p.minTime = 0.2f; p.maxTime = 0.5f; p.radius = 2f; }, children: children);
        game.RunFrames(1);
        // One frame is far shorter than the 0.2 s minimum wait, so the children must have been
        // hidden at the start and none may have popped yet.
        Assert.All(popper.Transform.Children, k => Assert.False(k.GameObject.ActiveSelf));
        Assert.Equal(order, Pops(game, popper, order.Length));
    }

    [Fact]
    public void Every_round_of_random_pop_ups_shows_each_child_once_and_the_last_listed_last()
    {
        using var game = TestGame.Start(seed: 3);
        var popper = game.Make<RandomPopUpObjects>(configure: p => p.maxTime = 0.3f, children: 5);
        var popped = Pops(game, popper, 15);
        // Fifteen pops cut into fives give three rounds. Sorting a round and comparing it with 0
        // to 4 catches a repeated child as well as a missed one, whatever order the draws gave.
        var rounds = popped.Chunk(5).ToList();
        Assert.All(rounds, r => Assert.Equal(Enumerable.Range(0, 5), r.Order()));
        Assert.Equal(4, rounds[0][^1]);
        // The next round starts from the popped order, so its last listed is the one popped last before.
        Assert.Equal(rounds[0][^1], rounds[1][^1]);
    }

    [Fact]
    public void Pop_ups_stop_when_their_time_runs_out()
    {
        using var game = TestGame.Start();
        var popper = game.Make<RandomPopUpObjects>(configure: p => { p.minTime = 0.1f; p.duration = 1f; }, children: 4);
        // Just past the 1 s duration. Popping must be null by then, and the number of children
        // showing must stay the same for three more seconds.
        game.RunSeconds(1.1f);
        Assert.Null(popper.Popping);
        int up = popper.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        game.RunSeconds(3f);
        Assert.Equal(up, popper.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        // At least one child must have popped in time, otherwise a component that did nothing at
        // all would pass.
        Assert.InRange(up, 1, 4);
    }

    [Fact]
    public void A_text_cycles_its_colours_in_order_and_one_colour_never_changes()
    {
        using var game = TestGame.Start();
        var red = new Color(1f, 0f, 0f);
        var green = new Color(0f, 1f, 0f);
        var blue = new Color(0f, 0f, 1f);
        Text? text = null, still = null;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            text = UiFactory.Text(canvas.Transform, "Title", "Quorvane");
            text.GameObject.AddComponent<RandomTextColors>(r => { r.colors = new() { red, green, blue }; r.time = 0.5f; });
            still = UiFactory.Text(canvas.Transform, "Still", "Quorvane");
            still.GameObject.AddComponent<RandomTextColors>(r => r.colors = new() { blue });
        });
        game.RunFrames(1);
        var seen = new List<Color> { text!.Color };
        // The starting colour and four steps of 0.5 s give five samples, enough to go past blue
        // and see the list begin again at red.
        for (int i = 0; i < 4; i++)
        {
            game.RunSeconds(0.5f);
            seen.Add(text.Color);
        }
        Assert.Equal(new[] { red, green, blue, red, green }, seen.Select(Round).ToArray());
        // Compared without rounding, since a list of one colour leaves nothing to change to.
        Assert.Equal(blue, still!.Color);
    }

    /// <summary>
    /// Rounds each channel to one decimal, so a channel at 0.97 counts as 1 and small differences
    /// in a sampled colour do not fail the comparison.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 1), MathF.Round(c.G, 1), MathF.Round(c.B, 1), MathF.Round(c.A, 1));

    [Fact]
    public void Images_take_a_colour_at_once_and_three_values_are_read_as_red_green_and_blue()
    {
        using var game = TestGame.Start();
        Image? a = null, b = null;
        ImagesColorChange changer = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            a = UiFactory.Image(canvas.Transform, "A", Color.White);
            b = UiFactory.Image(canvas.Transform, "B", Color.White);
            // The empty entry between the two images must be skipped: b comes after it and still
            // has to take the colour.
            changer = canvas.GameObject.AddComponent<ImagesColorChange>(c => c.images = new() { a, null, b });
        });
        // Channels run from 0 to 255, so 51 becomes 51 / 255 = 0.2. No frame runs between the call
        // and the checks, so the images must change within the call itself.
        changer.ChangeHUV(255f, 0f, 51f);
        Assert.Equal(new Color(1f, 0f, 0.2f), a!.Color);
        Assert.Equal(a.Color, b!.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), ImagesColorChange.ConvertColor(51f, 102f, 153f, 204f));
    }

    [Fact]
    public void Tinted_sparks_take_the_element_s_hue_and_keep_their_own_saturation_brightness_and_alpha()
    {
        using var game = TestGame.Start();
        var water = new Element { ObjectName = "Water", name = Elemental.Water, _color = new Color(0.1f, 0.4f, 1f) };
        // Saturation is (1 - 0.6) / 1 = 0.4 and brightness is 1. Together with the alpha of 0.5,
        // these must survive the tint while the hue moves from red to the water's blue.
        var pale = new Color(1f, 0.6f, 0.6f, 0.5f);
        TintParticles tint = game.Make<TintParticles>(go =>
        {
            go.AddComponent<ParticleSystem>(p => p.StartColor = pale);
            var child = new GameObject("Child");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<ParticleSystem>(p => p.StartColor = Color.Red);
            // A child without a particle system must not stop the tinting.
            new GameObject("No effect").Transform.SetParent(go.Transform, false);
        });
        game.RunFrames(1);
        // With no element of its own and no fighter above it, the component leaves the colour
        // alone until Tint is called.
        Assert.Equal(pale, tint.GetComponent<ParticleSystem>()!.StartColor);

        tint.Tint(water);
        var own = tint.GetComponent<ParticleSystem>()!.StartColor;
        var child = tint.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!.StartColor;
        Assert.Equal(water.HSV.H, Element.ToHsv(own).H, 1e-3f);
        Assert.Equal((Element.ToHsv(pale).S, Element.ToHsv(pale).V, 0.5f), (Element.ToHsv(own).S, Element.ToHsv(own).V, own.A));
        Assert.Equal(water.HSV.H, Element.ToHsv(child).H, 1e-3f);
        Assert.Equal((1f, 1f), (Element.ToHsv(child).S, Element.ToHsv(child).V));
    }

    [Fact]
    public void A_fighter_s_effect_takes_the_fighter_s_element_when_it_has_none_of_its_own()
    {
        using var game = TestGame.Start();
        var earth = new Element { ObjectName = "Earth", name = Elemental.Earth, _color = new Color(0.6f, 0.4f, 0.1f) };
        ParticleSystem effect = null!;
        game.Build(() =>
        {
            var fighter = new GameObject("Fighter").AddComponent<Character>(c => c.m_element = earth);
            var go = new GameObject("Dust");
            go.Transform.SetParent(fighter.Transform, false);
            effect = go.AddComponent<ParticleSystem>(p => p.StartColor = Color.Blue);
            // Added last, when the object already hangs under the fighter and has its effect. The
            // test never calls Tint, so the component must find the fighter's element by itself.
            go.AddComponent<TintParticles>();
        });
        Assert.Equal(earth.HSV.H, Element.ToHsv(effect.StartColor).H, 1e-3f);
    }

    [Fact]
    public void Three_quick_taps_show_three_sparks_where_they_let_go_and_a_fourth_while_they_show_gives_none()
    {
        using var game = TestGame.Start();
        Canvas canvas = null!;
        game.Build(() => canvas = UiFactory.Canvas("Interface"));
        var sparks = TouchParticles.Instance!;
        sparks.canvas = canvas;
        game.RunFrames(1);
        var driver = new UiDriver(game);
        var points = new[] { new Vector2(100, 100), new Vector2(640, 360), new Vector2(1000, 600), new Vector2(200, 500) };
        foreach (var p in points) driver.Click(p);

        var shown = canvas.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == TouchParticles.SparkName && g.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        // Brings the layout up to date before the screen centres are read.
        UiRenderer.ForceLayout();
        Assert.Equal(points.Take(3), shown.Select(s => ((RectTransform)s.Transform).ScreenCenter), new NearComparer());

        // With game time stopped the sparks must still vanish within 0.6 s, so their life cannot
        // depend on scaled time. Once they are gone, a new tap gives a spark again.
        Time.TimeScale = 0f;
        game.RunSeconds(0.6f);
        Assert.All(shown, s => Assert.False(s.ActiveSelf));
        driver.Click(points[3]);
        Assert.Single(canvas.Transform.Children, c => c.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Circle", false)]
    [InlineData("Circle (Instance)", true)]
    public void A_ground_circle_grows_and_shrinks_on_its_own_material_unless_it_already_has_one(string material, bool keeps)
    {
        using var game = TestGame.Start();
        var shared = new Material(material);
        var circle = game.Make<ProjectorMaterialProperties>(go => go.AddComponent<SpriteRenderer>(r => r.SharedMaterial = shared), c => c.Timer = 1f);
        game.RunFrames(1);
        // The name decides: a material already called an instance is kept, while any other is
        // replaced by a copy with that ending, which leaves the shared one untouched.
        Assert.Equal(keeps, ReferenceEquals(shared, circle.material));
        Assert.Equal("Circle (Instance)", circle.material!.Name);

        game.RunSeconds(0.5f);
        // Halfway through the 1 s Timer the circle's value is near 2. Just after the full second
        // Undo is set, and the value then runs back down.
        Assert.InRange(circle.material.GetFloat(ProjectorMaterialProperties.CircleProperty), 1.9f, 2.2f);
        game.RunSeconds(0.55f);
        Assert.True(circle.Undo);
        game.RunSeconds(1.1f);
        Assert.Equal(0.01f, circle.value, 1e-3f);
        // The scale is a quarter of the value, so the circle ends at 0.01 / 4 = 0.0025 and not at
        // zero.
        Assert.Equal(0.01f / 4f, circle.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void A_fading_circle_fades_its_picture_out_and_check_ends_the_fade()
    {
        using var game = TestGame.Start();
        var circle = game.Make<ProjectorMaterialProperties>(go => go.AddComponent<SpriteRenderer>(), c => { c.opacity = true; c.Timer = 1f; });
        game.RunSeconds(0.5f);
        var picture = circle.GetComponent<SpriteRenderer>()!;
        Assert.InRange(picture.Alpha, 0.45f, 0.55f);
        circle.check();
        // Longer than the half second the fade had left, so a fade that check had not ended would
        // have moved the alpha out of the band.
        game.RunSeconds(1f);
        Assert.InRange(picture.Alpha, 0.45f, 0.55f);
    }

    /// <summary>
    /// Takes two screen points less than one unit apart as equal. Such points need equal hash
    /// codes, which the constant 0 guarantees.
    /// </summary>
    private sealed class NearComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1f;
        public int GetHashCode(Vector2 obj) => 0;
    }
}
