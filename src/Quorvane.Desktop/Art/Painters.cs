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
        entry.Painter is "arena" or "menu" or "island" ? props.GetValueOrDefault(entry.Element ?? "Nature", props["Nature"]).Append("prop-castle").Append("prop-palm-tree").Append("prop-cloud") : [];

    public static void Paint(SKCanvas canvas, PictureEntry entry, int width, int height, UiStyle style, Func<string, SKPicture?> picture)
    {
        var random = new Seeded(entry.Seed);
        switch (entry.Painter)
        {
            case "arena": Arena(canvas, entry, width, height, style, picture, random); break;
            case "circle": Circle(canvas, style.ElementColoursOf(entry.Element), width, height); break;
            case "stone": Stone(canvas, width, height, random); break;
            case "goo": Goo(canvas, width, height, random); break;
            case "sea": Sea(canvas, width, height, random); break;
            case "island": Island(canvas, width, height, picture, random); break;
            case "menu": Menu(canvas, width, height, style, picture, random); break;
        }
    }

    private static SKColor Sk(Color c) => new((byte)(MathUtil.Clamp01(c.R) * 255), (byte)(MathUtil.Clamp01(c.G) * 255), (byte)(MathUtil.Clamp01(c.B) * 255), (byte)(MathUtil.Clamp01(c.A) * 255));
    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static readonly Color daySky = new(0.55f, 0.78f, 0.98f), nightSky = new(0.05f, 0.06f, 0.16f);

    private static void Arena(SKCanvas canvas, PictureEntry entry, int w, int h, UiStyle style, Func<string, SKPicture?> picture, Seeded random)
    {
        var shades = style.ElementColoursOf(entry.Element);
        bool dark = entry.Element is "Darkness" or "Arcane";
        var top = Mix(dark ? nightSky : daySky, shades.Dark, 0.35f);
        var horizon = Mix(dark ? Mix(nightSky, shades.Base, 0.5f) : new Color(1f, 0.95f, 0.85f), shades.Light, 0.45f);
        float groundY = h * 0.62f;
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, groundY), new[] { Sk(top), Sk(horizon) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, groundY + 2, sky);

        // A sun or moon, and a few clouds or stars.
        using (var glow = new SKPaint { IsAntialias = true, Color = Sk((dark ? new Color(0.95f, 0.92f, 1f) : new Color(1f, 0.96f, 0.7f)).WithAlpha(0.9f)) })
            canvas.DrawCircle(w * (0.15f + random.Next() * 0.7f), h * (0.12f + random.Next() * 0.12f), h * 0.06f, glow);
        using (var speck = new SKPaint { IsAntialias = true, Color = Sk(Color.White.WithAlpha(dark ? 0.8f : 0.55f)) })
            for (int i = 0; i < (dark ? 60 : 6); i++)
            {
                float x = random.Next() * w, y = random.Next() * groundY * 0.7f;
                if (dark) canvas.DrawCircle(x, y, 1f + random.Next() * h * 0.003f, speck);
                else canvas.DrawOval(x, y, h * (0.06f + random.Next() * 0.05f), h * 0.025f, speck);
            }

        // Three ranges of hills, farther ones paler.
        for (int layer = 0; layer < 3; layer++)
        {
            float baseY = groundY - h * (0.16f - layer * 0.06f);
            var colour = Mix(Mix(shades.Dark, shades.Base, 0.4f + layer * 0.2f), horizon, 0.5f - layer * 0.2f);
            using var path = new SKPathBuilder();
            path.MoveTo(0, h);
            float phase = random.Next() * 6.28f, freq = 2f + random.Next() * 3f;
            for (int x = 0; x <= w; x += Math.Max(4, w / 96))
            {
                float t = (float)x / w;
                path.LineTo(x, baseY - h * 0.05f * (MathF.Sin(t * freq * 3.14f + phase) + 0.5f * MathF.Sin(t * freq * 7.1f + phase * 2f)));
            }
            path.LineTo(w, h);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = Sk(colour) };
            using (var built = path.Detach()) canvas.DrawPath(built, paint);
        }

        // The ground the fighters stand on.
        var groundNear = Mix(shades.Dark, new Color(0.2f, 0.16f, 0.1f), 0.3f);
        var groundFar = Mix(shades.Base, shades.Dark, 0.4f);
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, groundY), new SKPoint(0, h), new[] { Sk(groundFar), Sk(groundNear) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, groundY, w, h - groundY, ground);

        if (entry.Landmark is not null && picture("landmark") is { } landmark)
            SvgRaster.Draw(canvas, landmark, new SKRect(w * 0.36f, groundY - h * 0.42f, w * 0.64f, groundY + h * 0.02f));

        // Props from the element's set, nearer ones lower and bigger, kept off the middle where fighters stand.
        var set = props.GetValueOrDefault(entry.Element ?? "Nature", props["Nature"]);
        for (int i = 0; i < 9; i++)
        {
            if (picture(set[random.Below(set.Length)]) is not { } prop) continue;
            float depth = random.Next();
            float size = h * (0.10f + depth * 0.14f);
            float x = random.Next() < 0.5f ? random.Next() * w * 0.28f : w * 0.72f + random.Next() * w * 0.28f;
            float foot = groundY + depth * (h - groundY) * 0.6f;
            SvgRaster.Draw(canvas, prop, new SKRect(x - size / 2, foot - size, x + size / 2, foot));
        }
    }

    private static void Circle(SKCanvas canvas, ElementColours shades, int w, int h)
    {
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
        line.StrokeWidth = r * 0.02f;
        canvas.DrawCircle(cx, cy, r * 0.45f, line);
        // Rune ticks between the outer rings and a six-pointed star inside.
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.PI * 2f / 36f, inner = i % 3 == 0 ? r * 0.84f : r * 0.88f;
            canvas.DrawLine(cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, cx + MathF.Cos(a) * r * 0.97f, cy + MathF.Sin(a) * r * 0.97f, line);
        }
        for (int k = 0; k < 2; k++)
        {
            using var star = new SKPathBuilder();
            for (int i = 0; i < 3; i++)
            {
                float a = (i * 120f + k * 60f - 90f) * MathF.PI / 180f;
                var p = new SKPoint(cx + MathF.Cos(a) * r * 0.8f, cy + MathF.Sin(a) * r * 0.8f);
                if (i == 0) star.MoveTo(p); else star.LineTo(p);
            }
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
            for (int s = 0; s < 5; s++) path.LineTo(x += (random.Next() - 0.5f) * w * 0.15f, y += random.Next() * h * 0.08f);
            using (var built = path.Detach()) canvas.DrawPath(built, crack);
        }
    }

    /// <summary>Green goo with bubbles, painted to repeat top to bottom so that it can flow.</summary>
    private static void Goo(SKCanvas canvas, int w, int h, Seeded random)
    {
        canvas.Clear(new SKColor(92, 196, 88));
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 60; i++)
        {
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
            float x = random.Next() * w, y = random.Next() * h, len = w * (0.01f + random.Next() * 0.02f);
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            path.QuadTo(x + len / 2, y - len * 0.3f, x + len, y);
            using (var built = path.Detach()) canvas.DrawPath(built, wave);
        }
    }

    private static void Island(SKCanvas canvas, int w, int h, Func<string, SKPicture?> picture, Seeded random)
    {
        float cx = w / 2f, cy = h / 2f;
        SKPath Blob(float scale)
        {
            using var path = new SKPathBuilder();
            var inner = new Seeded(17);
            for (int i = 0; i <= 48; i++)
            {
                float a = i * MathF.PI * 2f / 48f;
                float r = Math.Min(w, h) * 0.42f * scale * (0.85f + 0.15f * MathF.Sin(a * 3f + 1f) + 0.05f * inner.Next());
                var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.8f);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            path.Close();
            return path.Detach();
        }
        using (var shallows = Blob(1.08f)) using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(120, 210, 230, 160) }) canvas.DrawPath(shallows, paint);
        using (var sand = Blob(1f)) using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(240, 220, 160) }) canvas.DrawPath(sand, paint);
        using (var grass = Blob(0.88f)) using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(96, 180, 84) }) canvas.DrawPath(grass, paint);
        string[] trees = { "prop-evergreen-tree", "prop-deciduous-tree", "prop-palm-tree" };
        for (int i = 0; i < 14; i++)
        {
            if (picture(trees[random.Below(trees.Length)]) is not { } tree) continue;
            float a = random.Next() * MathF.PI * 2f, d = 0.15f + random.Next() * 0.55f, s = Math.Min(w, h) * 0.07f;
            float x = cx + MathF.Cos(a) * d * w * 0.36f, y = cy + MathF.Sin(a) * d * h * 0.28f;
            SvgRaster.Draw(canvas, tree, new SKRect(x - s / 2, y - s, x + s / 2, y));
        }
    }

    private static void Menu(SKCanvas canvas, int w, int h, UiStyle style, Func<string, SKPicture?> picture, Seeded random)
    {
        var arcane = style.ElementColoursOf("Arcane");
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { Sk(nightSky), Sk(Mix(nightSky, arcane.Dark, 0.7f)), Sk(Mix(arcane.Base, new Color(1f, 0.7f, 0.5f), 0.4f)) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, w, h, sky);
        using (var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) })
            for (int i = 0; i < 120; i++) canvas.DrawCircle(random.Next() * w, random.Next() * h * 0.65f, 0.6f + random.Next() * h * 0.0025f, star);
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
        if (picture("prop-castle") is { } castle)
            SvgRaster.Draw(canvas, castle, new SKRect(w * 0.70f, h * 0.50f, w * 0.92f, h * 0.80f));
    }

    /// <summary>A small repeatable number source for paintings, so the same seed paints the same picture.</summary>
    private sealed class Seeded
    {
        private uint state;
        public Seeded(int seed) => state = (uint)seed * 2654435761u + 1013904223u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        public int Below(int n) => Math.Min(n - 1, (int)(Next() * n));
    }
}
