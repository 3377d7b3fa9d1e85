/*
 * Turns a catalogue entry into a picture by drawing on a canvas the caller supplies. Paint picks
 * one private painter by the entry's painter name, and each painter works from back to front, so
 * later shapes cover earlier ones. Painters that scatter things share one Seeded source per call,
 * and its numbers are used up in call order: adding, removing or reordering a draw changes
 * everything painted after it. Ready-made pictures such as props and landmarks come through a
 * callback that may return null, in which case that item is left out. Sizes are fractions of the
 * width and height, so a painting keeps its layout at any resolution.
 */
using Quorvane.Platform;
using SkiaSharp;

namespace Quorvane.Desktop.Art;

/// <summary>
/// The pictures painted in code: an arena's sky and ground per element, the casting circles, the stone
/// and goo textures, the map's sea and island and the menu's backdrop. Each painting depends only on its entry
/// (element, seed, landmark) and the house palette, so the same seed paints the same picture.
/// </summary>
internal static class Painters
{
    /// <summary>Width over height of what a painter paints.</summary>
    public static float Aspect(string painter) => painter is "circle" or "stone" or "goo" or "island" ? 1f : 16f / 9f;

    // Props scattered over each element's ground, by catalogue name.
    private static readonly Dictionary<string, string[]> props = new(StringComparer.Ordinal)
    {
        ["Nature"] = new[] { "prop-evergreen-tree", "prop-deciduous-tree", "prop-herb" },
        ["Water"] = new[] { "prop-snow-capped-mountain", "prop-rock", "prop-evergreen-tree" },
        ["Earth"] = new[] { "prop-cactus", "prop-rock", "prop-palm-tree" },
        ["Fire"] = new[] { "prop-rock", "prop-volcano" },
        ["Wind"] = new[] { "prop-mountain", "prop-cloud", "prop-deciduous-tree" },
        ["Arcane"] = new[] { "prop-gem-stone", "prop-crystal-ball", "prop-rock" },
        ["Light"] = new[] { "prop-herb", "prop-gem-stone", "prop-deciduous-tree" },
        ["Darkness"] = new[] { "prop-rock", "prop-evergreen-tree" },
        ["Physical"] = new[] { "prop-rock" },
    };

    /// <summary>The catalogue pictures a painting draws, so their SVGs can be read beforehand.</summary>
    public static IEnumerable<string> PropsOf(PictureEntry entry) =>
        entry.Painter is "island" ? IslandLook.Of(entry.Element).Props
        : entry.Painter is "arena" or "menu" ? props.GetValueOrDefault(entry.Element ?? "Nature", props["Nature"]).Append("prop-castle").Append("prop-palm-tree").Append("prop-cloud") : [];

    /// <summary>
    /// A painter name that matches no case draws nothing and leaves the canvas as it was. The names
    /// must agree with those tested in Aspect and PropsOf, which decide the shape and the pictures
    /// to read beforehand.
    /// </summary>
    public static void Paint(SKCanvas canvas, PictureEntry entry, int width, int height, UiStyle style, Func<string, SKPicture?> picture)
    {
        // A new source for each call, so painting the same entry twice starts from the same
        // number.
        var random = new Seeded(entry.Seed);
        switch (entry.Painter)
        {
            case "arena": Arena(canvas, entry, width, height, style, picture, random); break;
            case "circle": Circle(canvas, style.ElementColoursOf(entry.Element), width, height); break;
            case "stone": Stone(canvas, width, height, random); break;
            case "goo": Goo(canvas, width, height, random); break;
            case "sea": Sea(canvas, width, height, random); break;
            case "island": Island(canvas, entry, width, height, picture, random); break;
            case "menu": Menu(canvas, width, height, style, picture, random); break;
        }
    }

    /// <summary>
    /// Clamping comes first because a component above 1 would not fit a byte: 1.2 * 255 is 306. The
    /// cast drops the fraction, so 0.5 becomes 127.
    /// </summary>
    private static SKColor Sk(Color c) => new((byte)(MathUtil.Clamp01(c.R) * 255), (byte)(MathUtil.Clamp01(c.G) * 255), (byte)(MathUtil.Clamp01(c.B) * 255), (byte)(MathUtil.Clamp01(c.A) * 255));
    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// The two sky colours before an element tints them; the menu's sky and hills start from the
    /// night one too.
    /// </summary>
    private static readonly Color daySky = new(0.55f, 0.78f, 0.98f), nightSky = new(0.05f, 0.06f, 0.16f);

    private static void Arena(SKCanvas canvas, PictureEntry entry, int w, int h, UiStyle style, Func<string, SKPicture?> picture, Seeded random)
    {
        var shades = style.ElementColoursOf(entry.Element);
        // Decides the sky colours, the tint of the sun or moon, and whether stars or clouds fill
        // the sky.
        bool dark = entry.Element is "Darkness" or "Arcane";
        var top = Mix(dark ? nightSky : daySky, shades.Dark, 0.35f);
        var horizon = Mix(dark ? Mix(nightSky, shades.Base, 0.5f) : new Color(1f, 0.95f, 0.85f), shades.Light, 0.45f);
        // The horizon, from which the sky, hills, ground, landmark and props are all measured. At
        // a height of 720 it lies at 446.4.
        float groundY = h * 0.62f;
        // The sky runs 2 pixels past the horizon, under the ground painted later, so a fractional
        // edge leaves no gap between them.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, groundY), new[] { Sk(top), Sk(horizon) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, groundY + 2, sky);

        // A sun or moon, and a few clouds or stars.
        using (var glow = new SKPaint { IsAntialias = true, Color = Sk((dark ? new Color(0.95f, 0.92f, 1f) : new Color(1f, 0.96f, 0.7f)).WithAlpha(0.9f)) })
            canvas.DrawCircle(w * (0.15f + random.Next() * 0.7f), h * (0.12f + random.Next() * 0.12f), h * 0.06f, glow);
        // Stars and clouds both use three numbers each, but 60 stars use 180 and 6 clouds use 18.
        // With one seed, a dark and a bright arena therefore get different hills.
        using (var speck = new SKPaint { IsAntialias = true, Color = Sk(Color.White.WithAlpha(dark ? 0.8f : 0.55f)) })
            for (int i = 0; i < (dark ? 60 : 6); i++)
            {
                // Kept to the upper 70% of the sky, so the specks stay clear of the horizon.
                float x = random.Next() * w, y = random.Next() * groundY * 0.7f;
                // At a height of 720 a star's radius is 1 to about 3.2 pixels. The oval takes
                // radii, so a cloud is 0.12 to 0.22 of the height wide and 0.05 high.
                if (dark) canvas.DrawCircle(x, y, 1f + random.Next() * h * 0.003f, speck);
                else canvas.DrawOval(x, y, h * (0.06f + random.Next() * 0.05f), h * 0.025f, speck);
            }

        // Three ranges of hills, farther ones paler.
        for (int layer = 0; layer < 3; layer++)
        {
            // The base lines fall at 0.46, 0.52 and 0.58 of the height, so each nearer range is
            // painted lower and over the one behind it.
            float baseY = groundY - h * (0.16f - layer * 0.06f);
            // The share of horizon colour drops from 0.5 to 0.3 to 0.1 as the ranges come nearer,
            // which gives the haze of distance.
            var colour = Mix(Mix(shades.Dark, shades.Base, 0.4f + layer * 0.2f), horizon, 0.5f - layer * 0.2f);
            using var path = new SKPathBuilder();
            path.MoveTo(0, h);
            float phase = random.Next() * 6.28f, freq = 2f + random.Next() * 3f;
            // The division is between integers and gives 0 for a width under 96; the minimum of 4
            // keeps the loop moving forward. At 1280 the step is 13 pixels.
            for (int x = 0; x <= w; x += Math.Max(4, w / 96))
            {
                float t = (float)x / w;
                // Two sines of different pitch make an uneven ridge. Together they swing at most
                // 0.075 of the height, so the nearest range can dip to 0.655, below the horizon,
                // where the ground covers the gap.
                path.LineTo(x, baseY - h * 0.05f * (MathF.Sin(t * freq * 3.14f + phase) + 0.5f * MathF.Sin(t * freq * 7.1f + phase * 2f)));
            }
            // The shape is carried down to the bottom edge so that it fills as solid land; the
            // ground then covers its lower part.
            path.LineTo(w, h);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Sk(colour) };
            using (var built = path.Detach()) canvas.DrawPath(built, paint);
        }

        // The ground the fighters stand on.
        var groundNear = Mix(shades.Dark, new Color(0.2f, 0.16f, 0.1f), 0.3f);
        // The far colour meets the hills at the horizon and the browner near colour lies at the
        // bottom edge, so the gradient reads as depth.
        var groundFar = Mix(shades.Base, shades.Dark, 0.4f);
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, groundY), new SKPoint(0, h), new[] { Sk(groundFar), Sk(groundNear) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, groundY, w, h - groundY, ground);

        // The callback is asked for the fixed name "landmark", not for the entry's own value, so
        // the caller must answer that name with the entry's landmark. It is drawn before the
        // props, which may overlap it.
        if (entry.Landmark is not null && picture("landmark") is { } landmark)
            SvgRaster.Draw(canvas, landmark, new SKRect(w * 0.36f, groundY - h * 0.42f, w * 0.64f, groundY + h * 0.02f));

        // Props from the element's set, nearer ones lower and bigger, kept off the middle where fighters stand.
        var set = props.GetValueOrDefault(entry.Element ?? "Nature", props["Nature"]);
        for (int i = 0; i < 9; i++)
        {
            // A missing picture has already used one number but skips the three below, so the
            // props after it land elsewhere. Repeating a painting exactly needs the same pictures
            // to be available.
            if (picture(set[random.Below(set.Length)]) is not { } prop) continue;
            // One number sets both size and position, so they agree. At a height of 720, a depth
            // of 0.5 gives a size of 122.4 and a foot at 528.5.
            float depth = random.Next();
            float size = h * (0.10f + depth * 0.14f);
            // The first number picks the side and the second the place within it. Centres stay out
            // of the middle 44% of the width, though a wide prop can reach in by half its size.
            float x = random.Next() < 0.5f ? random.Next() * w * 0.28f : w * 0.72f + random.Next() * w * 0.28f;
            float foot = groundY + depth * (h - groundY) * 0.6f;
            // The box stands on the foot line, centred on x, so a bigger prop grows upwards and
            // stays on the ground.
            SvgRaster.Draw(canvas, prop, new SKRect(x - size / 2, foot - size, x + size / 2, foot));
        }
    }

    /// <summary>
    /// Uses no random numbers, so the seed makes no difference here. The canvas is not cleared, and
    /// whatever lies outside the glow stays as it was.
    /// </summary>
    private static void Circle(SKCanvas canvas, ElementColours shades, int w, int h)
    {
        // The glow reaches 1.05 times this radius, or 0.483 of the shorter side, which is under
        // half, so it is not cut off at the edge.
        float cx = w / 2f, cy = h / 2f, r = Math.Min(w, h) * 0.46f;
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 1.05f, new[] { Sk(shades.Base.WithAlpha(0.35f)), Sk(shades.Base.WithAlpha(0f)) }, SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, r * 1.05f, glow);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Sk(shades.Light), StrokeWidth = r * 0.035f };
        canvas.DrawCircle(cx, cy, r, line);
        canvas.DrawCircle(cx, cy, r * 0.82f, line);
        // The same paint serves the inner ring, the ticks and the star, so changing the width here
        // thins all of them and leaves the two outer rings as drawn.
        line.StrokeWidth = r * 0.02f;
        canvas.DrawCircle(cx, cy, r * 0.45f, line);
        // Rune ticks between the outer rings and a six-pointed star inside.
        for (int i = 0; i < 36; i++)
        {
            // Ticks are 10 degrees apart and every third one starts further in, giving 12 long
            // ones. All lie between the rings at 0.82 and 1 times the radius without touching
            // their centre lines.
            float a = i * MathF.PI * 2f / 36f, inner = i % 3 == 0 ? r * 0.84f : r * 0.88f;
            canvas.DrawLine(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, cx + MathF.Cos(a) * r * 0.97f, cy + MathF.Sin(a) * r * 0.97f, line);
        }
        for (int k = 0; k < 2; k++)
        {
            using var star = new SKPathBuilder();
            for (int i = 0; i < 3; i++)
            {
                // With y growing downwards, k = 0 gives -90, 30 and 150 degrees, a triangle
                // pointing up; k = 1 turns it by 60 degrees to point down.
                float a = (i * 120f + k * 60f - 90f) * MathF.PI / 180f;
                var p = new SKPoint(cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f);
                if (i == 0) star.MoveTo(p); else star.LineTo(p);
            }
            // Draws the third side; without it the stroke would leave each triangle open.
            star.Close();
            using (var built = star.Detach()) canvas.DrawPath(built, line);
        }
    }

    private static void Stone(SKCanvas canvas, int w, int h, Seeded random)
    {
        canvas.Clear(new SKColor(128, 126, 122));
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 220; i++)
        {
            // Greys run from 90 to 179, so taking 6 from the blue for a warmer tone cannot go
            // below zero. The low alpha lets overlapping blotches build up into mottling.
            byte g = (byte)(90 + random.Below(90));
            paint.Color = new SKColor(g, g, (byte)(g - 6), 90);
            canvas.DrawCircle(random.Next() * w, random.Next() * h, w * (0.01f + random.Next() * 0.06f), paint);
        }
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, w / 200f), Color = new SKColor(70, 68, 66, 200) };
        for (int i = 0; i < 6; i++)
        {
            float x = random.Next() * w, y = random.Next() * h;
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            // Each += moves the point and passes it on, so the five segments join. A step drifts
            // up to 7.5% of the width either way and never climbs, so a crack falls at most 40% of
            // the height.
            for (int s = 0; s < 5; s++) path.LineTo(x += (random.Next() - 0.5f) * w * 0.15f, y += random.Next() * h * 0.08f);
            using (var built = path.Detach()) canvas.DrawPath(built, crack);
        }
    }

    /// <summary>Green goo with bubbles, painted to repeat top to bottom so that it can flow.</summary>
    private static void Goo(SKCanvas canvas, int w, int h, Seeded random)
    {
        canvas.Clear(new SKColor(92, 196, 88));
        using var paint = new SKPaint { IsAntialias = true };
        // All three copies of a bubble are drawn before the next bubble, so translucent overlaps
        // stack in the same order on both sides of the seam.
        for (int i = 0; i < 60; i++)
        {
            // With a height of 256, a bubble at y = 250 with radius 20 is cut off at the bottom;
            // its copy at -6 paints the missing part in the top 14 rows.
            float x = random.Next() * w, y = random.Next() * h, r = w * (0.02f + random.Next() * 0.07f);
            bool light = random.Next() < 0.5f;
            paint.Color = light ? new SKColor(170, 240, 150, 150) : new SKColor(50, 140, 60, 120);
            // Each bubble is painted again one height above and below, so the bottom edge runs on into the top.
            for (int k = -1; k <= 1; k++) canvas.DrawCircle(x, y + k * h, r, paint);
        }
    }

    private static void Sea(SKCanvas canvas, int w, int h, Seeded random)
    {
        using (var water = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { new SKColor(40, 120, 200), new SKColor(14, 52, 110) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, h, water);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.5f, h / 300f), Color = new SKColor(200, 230, 255, 90), StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 70; i++)
        {
            // A crest is 1% to 3% of the width long and runs right from its start, so one
            // beginning near the right edge is cut off there.
            float x = random.Next() * w, y = random.Next() * h, len = w * (0.01f + random.Next() * 0.02f);
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            // The curve rises half as high as its control point: a length of 32 puts that point
            // 9.6 up and the crest 4.8 up.
            path.QuadTo(x + len / 2, y - len * 0.3f, x + len, y);
            using (var built = path.Detach()) canvas.DrawPath(built, wave);
        }
    }

    // The island's colours and what grows on it: the ordinary look, or a season's (dusk for Halloween, snow for winter).
    private sealed record IslandLook(Color Shallows, Color Sand, Color WetSand, Color Grass, Color GrassEdge, Color Hill, Color Light, string[] Props, bool Pumpkins)
    {
        /// <summary>
        /// PropsOf and Island both take their prop names from here, so a name added to a look is
        /// also read beforehand. Seven colours are passed by position, so two swapped ones would
        /// still compile.
        /// </summary>
        public static IslandLook Of(string? element) => element switch
        {
            "Darkness" => new(new(0.25f, 0.36f, 0.48f), new(0.62f, 0.56f, 0.47f), new(0.48f, 0.43f, 0.37f), new(0.33f, 0.36f, 0.25f),
                new(0.22f, 0.23f, 0.17f), new(0.27f, 0.25f, 0.28f), new(0.55f, 0.50f, 0.62f), new[] { "prop-evergreen-tree", "prop-rock", "prop-herb" }, true),
            "Water" => new(new(0.72f, 0.88f, 0.95f), new(0.80f, 0.84f, 0.88f), new(0.68f, 0.74f, 0.80f), new(0.90f, 0.94f, 0.98f),
                new(0.74f, 0.82f, 0.90f), new(0.70f, 0.78f, 0.88f), new(1f, 1f, 1f), new[] { "prop-evergreen-tree", "prop-snow-capped-mountain", "prop-rock" }, false),
            _ => new(new(0.47f, 0.82f, 0.90f), new(0.94f, 0.86f, 0.63f), new(0.82f, 0.72f, 0.50f), new(0.42f, 0.70f, 0.33f),
                new(0.30f, 0.54f, 0.25f), new(0.33f, 0.58f, 0.27f), new(0.70f, 0.88f, 0.50f), new[] { "prop-deciduous-tree", "prop-evergreen-tree", "prop-herb", "prop-rock" }, false),
        };
    }

    // Ground patches under the arenas, as fractions of the picture (the island's west at the left, its south at the top):
    // forest, swamp, desert, glacier, volcano, temple meadow, tower heath and castle stone.
    private static readonly (float u, float v, Color colour)[] regions =
    {
        (0.33f, 0.28f, new(0.20f, 0.45f, 0.22f)), (0.52f, 0.26f, new(0.28f, 0.46f, 0.40f)), (0.69f, 0.31f, new(0.93f, 0.80f, 0.48f)),
        (0.79f, 0.48f, new(0.88f, 0.94f, 1f)), (0.71f, 0.66f, new(0.45f, 0.30f, 0.26f)), (0.54f, 0.72f, new(0.78f, 0.76f, 0.40f)),
        (0.36f, 0.70f, new(0.50f, 0.42f, 0.58f)), (0.23f, 0.56f, new(0.58f, 0.58f, 0.56f)),
    };

    /// <summary>
    /// The island seen from above: shallows fading into the sea, a beach with its wet edge and foam, grass shaded by
    /// low hills, a patch of ground under each arena, and small props from the vendored sets; outside the shallows the
    /// picture is clear, so the sea shows through.
    /// </summary>
    private static void Island(SKCanvas canvas, PictureEntry entry, int w, int h, Func<string, SKPicture?> picture, Seeded random)
    {
        var look = IslandLook.Of(entry.Element);
        // Sizes are taken from the shorter side, while the arena patches are placed by width and
        // height; the two agree because Aspect makes the island square.
        float cx = w / 2f, cy = h / 2f, unit = Math.Min(w, h);
        // The coast wobbles the same way for every season, so the seasons' paintings fit the same island.
        var bays = new float[20];
        // A separate source with a fixed seed, so shaping the coast uses none of the entry's
        // numbers. Each bay moves the shore by at most 0.035 either way.
        var wobble = new Seeded(17);
        for (int i = 0; i < bays.Length; i++) bays[i] = 0.07f * (wobble.Next() - 0.5f);
        // Between two bays the coast eases round, so it reads as a shore and not as a saw.
        float Coastline(float turn)
        {
            // Turn runs from 0 to 1 round the island. At 0.13, at is 2.6, so the result lies about
            // 65% of the way from bay 2 to bay 3. At 1 the remainder wraps to bay 0, so the
            // outline's ends meet.
            float at = turn * bays.Length;
            int i = (int)MathF.Floor(at);
            float f = (1f - MathF.Cos((at - i) * MathF.PI)) * 0.5f;
            return MathUtil.Lerp(bays[i % bays.Length], bays[(i + 1) % bays.Length], f);
        }
        // Builds the shoreline at a given scale about the centre. The caller owns the returned
        // path and must dispose it.
        SKPath Coast(float scale)
        {
            const int points = 120;
            using var path = new SKPathBuilder();
            for (int i = 0; i <= points; i++)
            {
                float a = i * MathF.PI * 2f / points;
                // The sine gives three broad headlands and the bays add smaller ones. At scale 1
                // the radius stays between about 0.355 and 0.426 of unit, inside the shallows at
                // 0.5.
                float r = unit * 0.42f * scale * (0.93f + 0.05f * MathF.Sin(a * 3f + 1f) + Coastline(i / (float)points));
                var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.8f);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            path.Close();
            return path.Detach();
        }

        // The matrix squashes the round gradient to 0.8 of its height about the centre, matching
        // the oval, so the water reaches full transparency exactly at the oval's rim.
        using (var shallows = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), unit * 0.5f, new[] { Sk(look.Shallows), Sk(look.Shallows.WithAlpha(0.75f)), Sk(look.Shallows.WithAlpha(0f)) },
                new[] { 0f, 0.80f, 1f }, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, 0.8f, cx, cy)),
        })
            canvas.DrawOval(cx, cy, unit * 0.5f, unit * 0.4f, shallows);
        // Wet sand goes down first and slightly larger, so the dry sand painted over it leaves a
        // rim, about 16 pixels wide at the sides when unit is 1024.
        using (var wet = Coast(1.04f)) using (var paint = new SKPaint { IsAntialias = true, Color = Sk(look.WetSand) }) canvas.DrawPath(wet, paint);
        using (var foam = Coast(1.045f)) using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 0.006f, Color = Sk(Color.White.WithAlpha(0.7f)) })
            canvas.DrawPath(foam, paint);
        using (var sand = Coast(1f)) using (var paint = new SKPaint { IsAntialias = true, Color = Sk(look.Sand) }) canvas.DrawPath(sand, paint);

        // Kept until the method ends, because this path is also the clip for everything that grows
        // on the island.
        using var grass = Coast(0.88f);
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), unit * 0.4f, new[] { Sk(Mix(look.Grass, look.Light, 0.15f)), Sk(look.Grass), Sk(look.GrassEdge) },
                new[] { 0f, 0.75f, 1f }, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, 0.8f, cx, cy)),
        })
            canvas.DrawPath(grass, paint);

        // From here to the matching Restore, drawing is cut off at the grass edge, so hills,
        // patches and props cannot spill onto the beach. Without the Restore the clip would stay
        // on the caller's canvas.
        canvas.Save();
        canvas.ClipPath(grass, antialias: true);
        // Low hills, each lit from the top left: a soft shadow below and a soft light above.
        for (int i = 0; i < 14; i++)
        {
            float x = cx + (random.Next() - 0.5f) * unit * 0.62f, y = cy + (random.Next() - 0.5f) * unit * 0.48f, r = unit * (0.03f + random.Next() * 0.05f);
            // The gradient fades out at the same radius as the circle it fills, so the hill shows
            // no hard rim; the light below does likewise.
            using var shade = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x + r * 0.3f, y + r * 0.3f), r * 1.3f, new[] { Sk(look.Hill.WithAlpha(0.55f)), Sk(look.Hill.WithAlpha(0f)) }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(x + r * 0.3f, y + r * 0.3f, r * 1.3f, shade);
            using var light = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.25f, y - r * 0.25f), r, new[] { Sk(look.Light.WithAlpha(0.45f)), Sk(look.Light.WithAlpha(0f)) }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(x - r * 0.25f, y - r * 0.25f, r, light);
        }
        // The patches use no random numbers, so they stay put whatever the seed.
        foreach (var (u, v, colour) in regions)
        {
            // With no element a patch keeps 85% of its own colour; with any element it keeps 45%,
            // so a season's grass shows through.
            var tint = Mix(colour, look.Grass, entry.Element is null ? 0.15f : 0.55f);
            float x = u * w, y = v * h, r = unit * 0.085f;
            using var patch = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { Sk(tint), Sk(tint.WithAlpha(0.85f)), Sk(tint.WithAlpha(0f)) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(x, y, r, patch);
        }
        // Tufts of grass or snow, then the scattered props, smaller ones more often.
        using (var tuft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, unit * 0.002f), StrokeCap = SKStrokeCap.Round, Color = Sk(look.GrassEdge.WithAlpha(0.6f)) })
            for (int i = 0; i < 260; i++)
            {
                // Marks the foot of a tuft, from which two blades lean apart in a V, 6 pixels high
                // when unit is 1000.
                float x = cx + (random.Next() - 0.5f) * unit * 0.7f, y = cy + (random.Next() - 0.5f) * unit * 0.56f, l = unit * 0.006f;
                canvas.DrawLine(x, y, x - l * 0.5f, y - l, tuft);
                canvas.DrawLine(x, y, x + l * 0.5f, y - l, tuft);
            }
        for (int i = 0; i < 36; i++)
        {
            // Below uses one number whatever the set's length, so with every picture present the
            // same seed scatters props to the same places in each look.
            if (picture(look.Props[random.Below(look.Props.Length)]) is not { } prop) continue;
            // The distance starts at 0.25, which keeps props off the island's very centre. Sizes
            // are spread evenly from 1.8% to 3.8% of unit.
            float a = random.Next() * MathF.PI * 2f, d = 0.25f + random.Next() * 0.7f, s = unit * (0.018f + random.Next() * 0.02f);
            float x = cx + MathF.Cos(a) * d * unit * 0.36f, y = cy + MathF.Sin(a) * d * unit * 0.29f;
            SvgRaster.Draw(canvas, prop, new SKRect(x - s / 2, y - s, x + s / 2, y));
        }
        // Comes last among the random draws, so the pumpkins shift nothing else in the painting.
        if (look.Pumpkins)
            for (int i = 0; i < 14; i++)
            {
                float x = cx + (random.Next() - 0.5f) * unit * 0.6f, y = cy + (random.Next() - 0.5f) * unit * 0.46f, r = unit * 0.008f;
                using var gourd = new SKPaint { IsAntialias = true, Color = new SKColor(240, 128, 30) };
                canvas.DrawOval(x, y, r * 1.3f, r, gourd);
                using var stem = new SKPaint { IsAntialias = true, Color = new SKColor(70, 110, 40), StrokeWidth = r * 0.4f };
                canvas.DrawLine(x, y - r, x + r * 0.3f, y - r * 1.5f, stem);
            }
        canvas.Restore();
    }

    /// <summary>
    /// Takes no entry: the colours come from Arcane whatever the entry's element, and the seed
    /// moves just the stars and hills.
    /// </summary>
    private static void Menu(SKCanvas canvas, int w, int h, UiStyle style, Func<string, SKPicture?> picture, Seeded random)
    {
        var arcane = style.ElementColoursOf("Arcane");
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { Sk(nightSky), Sk(Mix(nightSky, arcane.Dark, 0.7f)), Sk(Mix(arcane.Base, new Color(1f, 0.7f, 0.5f), 0.4f)) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, h, sky);
        using (var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
            for (int i = 0; i < 120; i++) canvas.DrawCircle(random.Next() * w, random.Next() * h * 0.65f, 0.6f + random.Next() * h * 0.0025f, star);
        // The second range is lower and nearer, and its smaller share of Arcane makes it darker,
        // the reverse of the arena's paler distance.
        for (int layer = 0; layer < 2; layer++)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(0, h);
            float baseY = h * (0.78f + layer * 0.08f), phase = random.Next() * 6f;
            for (int x = 0; x <= w; x += Math.Max(4, w / 96)) path.LineTo(x, baseY - h * 0.06f * MathF.Sin((float)x / w * 5f + phase));
            path.LineTo(w, h);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Sk(Mix(nightSky, arcane.Dark, 0.5f - layer * 0.3f)) };
            using (var built = path.Detach()) canvas.DrawPath(built, paint);
        }
        // Drawn last so that it stands in front of the hills, with its box ending at 0.80 of the
        // height; if the picture is missing the scene goes without it.
        if (picture("prop-castle") is { } castle)
            SvgRaster.Draw(canvas, castle, new SKRect(w * 0.70f, h * 0.50f, w * 0.92f, h * 0.80f));
    }

    /// <summary>A small repeatable number source for paintings, so the same seed paints the same picture.</summary>
    private sealed class Seeded
    {
        private uint state;
        /// <summary>
        /// The arithmetic wraps at 32 bits, so neighbouring seeds start far apart. Seed 0 starts at
        /// 1013904223.
        /// </summary>
        public Seeded(int seed) => state = (uint)seed * 2654435761u + 1013904223u;

        public float Next()
        {
            // Each shift works on the result of the one before, so their order and amounts fix the
            // whole sequence; changing any of them changes every seeded painting.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps the upper 24 bits and divides by 2 to the 24th. A float holds 24 bits exactly,
            // so the result can be 0 but never reaches 1.
            return (state >> 8) / 16777216f;
        }

        /// <summary>
        /// Gives 0 to n - 1: with n = 3, a draw of 0.7 becomes 2.1 and then 2. Min guards the top
        /// end against rounding. n must be at least 1, since 0 would give -1.
        /// </summary>
        public int Below(int n) => Math.Min(n - 1, (int)(Next() * n));
    }
}
