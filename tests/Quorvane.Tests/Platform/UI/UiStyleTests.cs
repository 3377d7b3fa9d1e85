/*
 * Covers how a UI style is read from JSON and how a button takes its look from the style in use.
 * The parsing tests go from the shipped file, through a partial file that falls back to the
 * defaults, to broken files whose error must name the field. The last test makes a changed style
 * current, builds a button and reads the recorded shape and shadow.
 */
using System.Numerics;
using Quorvane.Content;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class UiStyleTests
{
    [Fact]
    public void The_shipped_house_style_reads_and_has_a_palette_for_every_element_of_the_data()
    {
        var style = UiStyle.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultFolder, UiStyle.File)));

        // The elements come from the loaded combat data, so adding one there without a palette in
        // the style file fails here.
        foreach (var element in GameContent.Load().Combat.Elements)
            Assert.True(style.Elements.ContainsKey(element.Object), $"the style has no palette for {element.Object}");
        // A child reads body text at 1280 x 720 without leaning in.
        Assert.InRange(style.BodySize, 22f, 32f);
        Assert.True(style.SmallSize >= 18f && style.TitleSize > style.HeadingSize && style.HeadingSize > style.BodySize);
    }

    [Fact]
    public void A_style_file_keeps_the_defaults_of_what_it_does_not_name()
    {
        // One value is named in each of two sections; the asserts then look at a named value and
        // at an unnamed neighbour, so a section that is present must not reset the rest of itself.
        var style = UiStyle.Parse("""{ "shapes": { "panelRadius": 20 }, "colours": { "accent": "#FF0000" } }""");

        Assert.Equal(20f, style.PanelRadius);
        Assert.Equal(Color.Red, style.Accent);
        Assert.Equal(UiStyle.Default.ButtonRadius, style.ButtonRadius);
        Assert.Equal(UiStyle.Default.ElementColoursOf("Fire"), style.ElementColoursOf("Fire"));
    }

    /// <summary>
    /// Each row breaks one rule and gives the start of the message after the file name. In the
    /// palette row "light" is absent, so the path goes down to the missing part; the array row
    /// fails at the root and has no field to name.
    /// </summary>
    [Theory]
    [InlineData("""{ "colours": { "panel": "blue" } }""", "colours.panel: expected a colour")]
    [InlineData("""{ "shapes": { "panelRadius": -3 } }""", "shapes.panelRadius: expected a number of 0 or more")]
    [InlineData("""{ "text": { "body": "big" } }""", "text.body: expected a number")]
    [InlineData("""{ "elements": { "Fire": { "dark": "#000000", "base": "#FF0000" } } }""", "elements.Fire.light: missing")]
    [InlineData("[1, 2]", "expected an object")]
    public void A_style_file_that_cannot_be_used_names_the_field(string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => UiStyle.Parse(json));

        Assert.Contains("style/style.json: " + problem, e.Message);
    }

    [Fact]
    public void A_button_is_a_rounded_shadowed_pill_in_the_handed_style_and_scales_with_the_window()
    {
        using var game = TestGame.Start();
        // The style is put in use before the button is made, so the factory can build from these
        // values.
        UiStyle.Use(UiStyle.Default with { Control = Color.Green, ButtonRadius = 10f, ShadowSoftness = 8f });
        Screen.Set(1920, 1080, 96);
        var canvas = UiFactory.Canvas("Canvas");
        var button = UiFactory.Button(canvas.Transform, "Play", "Jogar");
        game.RunFrames(1);

        // The recorder gets the same size as the screen set above, which gives the scale of 1.5
        // used in the expected numbers.
        var r = new RecordingRenderer { ScreenWidth = 1920, ScreenHeight = 1080 };
        UiRenderer.Draw(r);

        var pill = Assert.Single(r.Calls.OfType<RecordingRenderer.RoundedCall>());
        var shadow = Assert.Single(r.Calls.OfType<RecordingRenderer.ShadowCall>());
        Assert.Equal(Color.Green, pill.Color);
        Assert.Equal(15f, pill.Radius, 0.01f); // 10 canvas units at 1.5 pixels each
        // 8 canvas units of softness at 1.5 pixels each.
        Assert.Equal(12f, shadow.Softness, 0.01f);
        // Rows count downwards here, so a larger Y is lower on the screen.
        Assert.True(shadow.Rect.Y > pill.Rect.Y, "the shadow falls below the button");
        Assert.True(r.Calls.IndexOf(shadow) < r.Calls.IndexOf(pill), "the shadow is drawn under the button");
        // The layout size stays in canvas units and is not multiplied by 1.5; the height was not
        // among the values changed above.
        Assert.Equal(new Vector2(200f, UiStyle.Default.ButtonHeight), button.GetComponent<RectTransform>()!.SizeDelta);
    }
}
