/*
 * Measures a battle as the player sees it, by projecting world positions through the main camera
 * and comparing the results on screen. Standing, WorldRect and ScreenRect turn upright figures,
 * world canvases and screen canvases into the same Box, in pixels from the top-left, so that they
 * can be tested against each other. Each test opens a BattleKit and waits for the state it needs
 * before measuring, as positions are only meaningful for that frame. The spell tests look first at
 * the catalogue's projectiles and effects, then at the same effects in a live cast.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Core;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>How a battle looks through its camera: the arena's props, the spells' missiles and the boss's bar.</summary>
public sealed class BattleLookTests
{
    /// <summary>
    /// One case for each arena in the game's content, so a newly added arena is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Arenas()
    {
        var data = new TheoryData<string>();
        foreach (var arena in GameState.Content.Arenas) data.Add(arena.Object);
        return data;
    }

    // A screen rectangle in pixels from the top-left.
    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge don't overlap: one ending
        /// at 10 and one starting at 10 are clear of each other.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;
        public override string ToString() => $"[{Left:0},{Top:0} - {Right:0},{Bottom:0}]";
    }

    // Something standing upright at a ground point, seen face on.
    private static Box Standing(Camera camera, Vector3 feet, float width, float height)
    {
        var bottom = camera.WorldToScreenPoint(feet);
        var top = camera.WorldToScreenPoint(feet + new Vector3(0f, height, 0f));
        // At depth Z the camera sees 2 · Z · tan(half the field of view) units from top to bottom,
        // and dividing degrees by 360 instead of 180 gives that half angle in radians. With 720
        // pixels, depth 10 and 60 degrees, 11.5 units fill the height, so a unit is about 62
        // pixels. The feet must be in front of the camera, or the scale is meaningless.
        float pixelsPerUnit = camera.PixelHeight / (2f * bottom.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float half = width / 2f * pixelsPerUnit;
        return new Box(bottom.X - half, top.Y, bottom.X + half, bottom.Y);
    }

    private static Box WorldRect(Camera camera, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starts inside out, so the first corner sets all four sides. Taking the extremes of the
        // four projected corners keeps the box right even when perspective skews the rectangle.
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            box = new Box(MathF.Min(box.Left, p.X), MathF.Min(box.Top, p.Y), MathF.Max(box.Right, p.X), MathF.Max(box.Bottom, p.Y));
        }
        return box;
    }

    /// <summary>
    /// Corners run bottom-left, top-left, top-right, bottom-right, so corner 1 gives the top and
    /// corner 2 the right side. The height is flipped: on a screen 720 high, a corner at 700 from
    /// the bottom becomes 20 from the top.
    /// </summary>
    private static Box ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Screen canvases count from the bottom-left.
        return new Box(corners[0].X, Screen.Height - corners[1].Y, corners[2].X, Screen.Height - corners[0].Y);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void An_arenas_props_frame_the_field_on_screen_without_standing_before_any_fighter(string arenaName)
    {
        using var kit = BattleKit.Open(arenaName);
        kit.Until(() => GameObject.FindFirst<ArenaProps>() is { placed.Count: > 0 }, 10f);
        var arena = GameController.Instance!.chosenArena!;
        var props = GameObject.FindFirst<ArenaProps>()!;
        // The arena may list more props than there are places; the surplus is dropped and the rest
        // must stand in the listed order.
        Assert.Equal(arena.sceneProps.Take(BattleScene.PropPlaces.Length), props.placed.Select(p => p.Sprite!.Name));
        Assert.True(props.placed.Count >= 4, $"{arenaName} stands only {props.placed.Count} props");

        // Where a fighter may stand: the tallest that can come to that place (a lone boss takes the middle one).
        // Bars and reveal cards are world canvases, drawn over the whole world, so no prop can hide them; the
        // world is drawn farthest first, so a prop may stand behind a fighter's place but never before it.
        var camera = Camera.Main!;
        // The fallback of zero keeps Max from throwing for an arena with no ordinary enemies; the
        // boss's height then decides alone.
        float enemyHeight = arena.enemies.Select(FighterLook.Height).DefaultIfEmpty(0f).Max();
        float bossHeight = MathF.Max(enemyHeight, FighterLook.Height(arena.boss!));
        // Distance along the camera's view direction, not straight-line distance, so a prop far to
        // one side is compared fairly with a fighter in the middle.
        float Depth(Vector3 point) => Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
        var places = new List<(Box box, float depth)>();
        void Add(IEnumerable<SpawnPoint> points, Func<int, float> height)
        {
            int i = 0;
            foreach (var point in points)
            {
                // The index counts the points that exist, since nulls are filtered out beforehand;
                // index 1 on the enemy side is the middle place and gets the boss's height.
                float h = height(i++);
                places.Add((Standing(camera, point.Transform.Position, h * 0.8f, h), Depth(point.Transform.Position)));
            }
        }
        Add(kit.Students.spawnPoints.OfType<SpawnPoint>(), _ => FighterLook.MageHeight);
        Add(kit.Enemies.spawnPoints.OfType<SpawnPoint>(), i => i == 1 ? bossHeight : enemyHeight);
        var screen = new Box(0f, 0f, Screen.Width, Screen.Height);
        foreach (var prop in props.placed)
        {
            var box = Standing(camera, prop.Transform.Position, prop.Size.X, prop.Size.Y);
            Assert.True(box.Overlaps(screen), $"{prop.Sprite!.Name} at {box} is off the screen");
            // A prop may overlap a fighter's place on screen only if it stands at least one unit
            // deeper. For a place at depth 12, an overlapping prop at 12.5 fails and one at 13
            // passes.
            foreach (var (place, depth) in places)
                Assert.False(box.Overlaps(place) && Depth(prop.Transform.Position) < depth + 1f,
                    $"{arenaName}: {prop.Sprite!.Name} at {box} stands before a fighter's place {place}");
        }
    }

    [Fact]
    public void Every_attack_spell_flies_its_elements_missile_and_bursts_into_its_impact()
    {
        using var kit = BattleKit.Open("Floresta");
        kit.Until(() => BattleController.instance is not null, 10f);
        var spells = CombatCatalogue.Current!.skills.OfType<Spell>()
            .Where(s => s is not Special && s.targetMode == Skill.TargetMode.single && s.targetAlign == Skill.TargetAlign.foe).ToList();
        Assert.NotEmpty(spells);
        foreach (var spell in spells)
        {
            var element = spell.element!;
            var missile = spell.projectile!;
            Assert.Equal(element.Missile!.Name, missile.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            // Only the hue has to match: the element's colour is compared at full opacity,
            // whatever alpha it carries.
            Assert.Equal(element.color with { A = 1f }, missile.Transform.Find(BattleScene.TrailName)!.GetComponent<ParticleSystem>()!.StartColor);
            var impact = missile.GetComponent<Projectile>()!.hit!;
            Assert.Equal(element.Impact!.Name, impact.GetComponent<ParticleSystem>()!.Sprite!.Name);
        }
        // Spells of one element share one projectile object, and different elements never do. Six
        // spells over three elements must give three projectiles.
        Assert.Equal(spells.Select(s => s.element!.ObjectName).Distinct().Count(), spells.Select(s => s.projectile).Distinct().Count());

        // Attacks on a whole side burst their element's impact at each foe instead.
        var areas = CombatCatalogue.Current.skills.OfType<Spell>()
            .Where(s => s.targetMode == Skill.TargetMode.multiple && s.targetAlign == Skill.TargetAlign.foe && s.skillEffect == Skill.SkillEffect.damage).ToList();
        Assert.NotEmpty(areas);
        foreach (var spell in areas)
            Assert.Equal(spell.element!.Impact!.Name, spell.singleTargetFX!.GetComponent<ParticleSystem>()!.Sprite!.Name);
    }

    [Fact]
    public void A_rain_of_embers_bursts_into_flames_at_the_feet_of_every_foe_it_strikes()
    {
        using var kit = BattleKit.Open("Pantano");
        kit.ToQuestion(s => s.GameObject.Name == "Chuva de Brasas");
        // A copy, because the list of the living may shrink as the embers strike and each foe hit
        // must still be checked.
        var foes = kit.Enemies.alive.ToList();
        // With a single foe the test would prove nothing about an attack on a whole side.
        Assert.True(foes.Count > 1);
        kit.Play(kit.AnswerCardOf(right: true));
        // Needs live pieces as well as the right sprite, within half a unit of the foe's own
        // position, so a burst that is resting or belongs to a neighbour doesn't count.
        bool Burning(Character foe) => BattleKit.Objects<ParticleSystem>().Any(p => p.Sprite?.Name == "impact-fire" && p.ParticleCount > 0 &&
            Vector3.Distance(p.Transform.Position, foe.Transform.Position) < 0.5f);
        // The foes must all be alight in the same frame, so bursts that followed one another with
        // gaps would time out.
        kit.Until(() => foes.All(Burning), 15f);
    }

    [Fact]
    public void A_right_answer_sends_a_fireball_that_bursts_into_flames_on_its_target()
    {
        using var kit = BattleKit.Open("Floresta");
        kit.ToQuestion(s => s.GameObject.Name == "Bola de Fogo");
        // Fetched before the answer is played, so the target is still at hand should the blow
        // defeat it.
        var target = kit.Enemies.alive[0];
        kit.Play(kit.AnswerCardOf(right: true));
        kit.Until(() => BattleKit.Objects<Projectile>().Length > 0, 10f);
        var flying = BattleKit.Objects<Projectile>()[0];
        Assert.Equal("missile-fire", flying.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Taken while the missile is in flight, when the search for active objects can still find
        // it.
        var impact = flying.hit!;
        kit.Until(() => impact.ActiveSelf, 10f);
        Assert.Equal("impact-fire", impact.GetComponent<ParticleSystem>()!.Sprite!.Name);
        // The burst belongs at the target's hit point, or at its own position when it has none.
        Assert.True(Vector3.Distance(impact.Transform.Position, (target.hitPoint ?? target.Transform).Position) < 1f,
            $"the flames burst at {impact.Transform.Position}, away from the target");
        // The object becomes active before its pieces are out, so a moment passes before they are
        // counted.
        kit.Game.RunSeconds(0.2f);
        Assert.True(impact.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The burst rests once its pieces have faded, ready for the next cast.
        kit.Until(() => !impact.ActiveSelf, 5f);
    }

    [Fact]
    public void A_tall_bosss_bar_stands_on_the_boss_below_the_question_and_above_the_hand()
    {
        using var kit = BattleKit.Open("Castelo");
        kit.ToQuestion();
        var boss = kit.Enemies.alive.OfType<Boss>().Single();
        var camera = Camera.Main!;
        // The bar is a canvas in the world and goes through the camera, while the question, chips
        // and cards below are on the screen canvas and are only flipped.
        var bar = WorldRect(camera, ((Component)boss.statusBar!).GetComponent<RectTransform>()!);
        var body = Standing(camera, boss.Transform.Position, FighterLook.Height(boss) * 0.8f, FighterLook.Height(boss));
        // Only the bar's centre must lie on the body; its ends may reach past a narrow boss.
        Assert.InRange((bar.Left + bar.Right) / 2f, body.Left, body.Right);
        Assert.InRange((bar.Top + bar.Bottom) / 2f, body.Top, body.Bottom);

        var hud = BattleUI.Instance!.GameObject.Transform;
        var question = ScreenRect(hud.Find(BattleScene.QuestionPanelName)!.GetComponent<RectTransform>()!);
        var chips = ScreenRect(BattleUI.Instance.BNCCPanel!.GetComponent<RectTransform>()!);
        // Y grows downwards, so the larger bottom is the lower edge. With the question ending at
        // 150 and the chips at 180, the bar must start below 180.
        Assert.True(bar.Top > MathF.Max(question.Bottom, chips.Bottom), $"the bar {bar} runs into the question {question} or its chips {chips}");
        foreach (var card in kit.Hand.cards)
            Assert.False(bar.Overlaps(ScreenRect(card.GetComponent<RectTransform>()!)), $"the bar {bar} covers an answer card");
        var played = GameObject.FindFirst<SelectedCards>()!.cards;
        // Guards the loop below, which would pass without checking anything if no card had been
        // played.
        Assert.NotEmpty(played);
        foreach (var card in played)
            Assert.False(bar.Overlaps(ScreenRect(card.GetComponent<RectTransform>()!)), $"a played card covers the bar {bar}");
    }
    [Fact]
    public void A_reveal_card_reads_left_to_right_and_its_writing_is_big_enough_to_read_on_the_screen()
    {
        using var kit = BattleKit.Open("Floresta");
        kit.Until(() => BattleController.instance is not null, 10f);
        // Catches the short stretch when the card has come to rest, its parent less than one unit
        // up, and the fighter exists but is still hidden. Earlier the card is moving; later the
        // fighter is out.
        SpawnPoint? Landed() => kit.Enemies.spawnPoints.OfType<SpawnPoint>().FirstOrDefault(p =>
            p.card is { } c && c.GameObject.ActiveInHierarchy && p.cardParent!.AnchoredPosition.Y < 1f && p.newCharacter is { GameObject.ActiveSelf: false });
        kit.Until(() => Landed() is not null, 20f);
        var point = Landed()!;
        var camera = Camera.Main!;
        var card = WorldRect(camera, point.card!.GetComponent<RectTransform>()!);
        Span<Vector3> corners = stackalloc Vector3[4];
        point.card.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 0 is the bottom-left, 3 the bottom-right and 1 the top-left, so a card facing the
        // camera has 3 to the right of 0 and 1 above it.
        Assert.True(camera.WorldToScreenPoint(corners[3]).X > camera.WorldToScreenPoint(corners[0]).X, "the card is seen from behind, mirrored");
        Assert.True(camera.WorldToScreenPoint(corners[1]).Y < camera.WorldToScreenPoint(corners[0]).Y, "the card is upside down");

        // Standing on its point, over the ground where the fighter comes in.
        var feet = camera.WorldToScreenPoint(point.Transform.Position);
        Assert.InRange(feet.X, card.Left, card.Right);
        Assert.InRange(card.Bottom - feet.Y, -15f, 15f);

        // Turns font sizes into screen pixels. A card 400 canvas units high that covers 300 pixels
        // gives 0.75, so a font of 16 comes out at exactly the 12 pixels required.
        float pixelsPerCanvasUnit = (card.Bottom - card.Top) / BattleScene.CardSize.Y;
        foreach (var text in new[] { point.card.desctiptionTxt!, point.card.nameTxt! })
            Assert.True(text.FontSize * pixelsPerCanvasUnit >= 12f, $"'{text.Content}' is {text.FontSize * pixelsPerCanvasUnit:0.0} pixels high on the screen");
    }
}
