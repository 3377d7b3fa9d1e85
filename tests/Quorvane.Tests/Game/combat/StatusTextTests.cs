/*
 * Exercises StatusText, which shows floating combat texts above a fighter, inside a simulated
 * game. Canvas builds a world-space canvas with three hidden texts to reuse, and optionally the
 * main camera that the canvas turns to. The tests hand in texts through NumberOutput or Show, move
 * simulated time on with RunSeconds, and use Shown to read which texts are active. The time steps
 * are chosen to fall just before or after a change, so altering one of them can move a check past
 * the moment it is meant to catch.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class StatusTextTests
{
    // A status text 10 units in front of the main camera, with three texts to reuse.
    private static StatusText Canvas(TestGame game, bool camera = true)
    {
        // Filled inside the Build callback, so the final return relies on Build having run that
        // callback before it comes back.
        StatusText? made = null;
        game.Build(() =>
        {
            if (camera)
            {
                var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                eye.AddComponent<Camera>();
            }
            var rect = UiFactory.Rect("Status Text", null);
            rect.Transform.Position = new Vector3(0f, 0f, 10f);
            rect.GameObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
            made = rect.GameObject.AddComponent<StatusText>();
            for (int i = 0; i < 3; i++)
            {
                var text = UiFactory.Text(rect, "Text", "", StatusText.FontSize, TextAnchor.MiddleCenter);
                // The texts must start inactive, because Shown takes an active text for one that
                // is on display.
                text.GameObject.SetActive(false);
                made.texts.Add(text);
            }
        });
        return made!;
    }

    private static Text[] Shown(StatusText status) => status.texts.Where(t => t.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void A_number_rises_two_units_fades_and_is_put_back_and_the_next_one_waits_half_a_second()
    {
        using var game = TestGame.Start();
        var status = Canvas(game);
        // The scale is the distance to the camera times distanceScale: the camera stands at the
        // origin and the canvas at z = 10, hence the factor 10.
        Assert.Equal(new Vector3(10f * status.distanceScale), status.Transform.LocalScale);

        status.NumberOutput("30,00", Color.Red);
        status.NumberOutput("12,00", Color.Red);
        var first = Assert.Single(Shown(status));
        Assert.Equal(("30,00", StatusText.FontSize), (first.Content, first.FontSize));

        // 0.45 s is just short of the half second between numbers. The next step brings the total
        // to 0.75 s, when the second number is out and the first is still rising.
        game.RunSeconds(0.45f);
        Assert.Single(Shown(status));                      // the second number is still waiting
        game.RunSeconds(0.3f);
        Assert.Equal(["30,00", "12,00"], Shown(status).Select(t => t.Content));
        Assert.InRange(first.Transform.Position.Y, 1f, 2f);
        Assert.True(first.Alpha < 1f, "the number fades as it rises");

        // At 1.15 s the first number is over. Its position and scale must be back at their
        // defaults, or the next text to use the object would start displaced.
        game.RunSeconds(0.4f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal((Vector3.Zero, Vector3.One), (first.Transform.LocalPosition, first.Transform.LocalScale));
    }

    [Fact]
    public void Words_pop_up_translated_in_yellow_and_critical_numbers_larger_reusing_the_texts_in_turn()
    {
        using var game = TestGame.Start();
        GameState.Create(game);
        Languages.LoadTable(GameState.Content.TranslationTable);
        Languages.GameLanguage = GameLanguages.English;
        var status = Canvas(game);

        status.Show(Character.MissText, CombatTextKind.Miss);
        var word = Assert.Single(Shown(status));
        Assert.Equal(("MISSED", StatusText.WordColor), (word.Content, word.Color));
        // A word starts at scale zero in the moment it is shown and has grown to full size half a
        // second later.
        Assert.Equal(Vector3.Zero, word.Transform.LocalScale);
        game.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, word.Transform.LocalScale);

        status.Show("60.00", CombatTextKind.CriticalHit);
        status.Show("5.00", CombatTextKind.Heal);
        status.Show("1.00", CombatTextKind.Mana);
        // The miss took texts[0], so the critical hit lands in texts[1], the heal in texts[2], and
        // the mana text wraps round to texts[0].
        Assert.Equal(StatusText.CriticalFontSize, status.texts[1].FontSize);
        Assert.Equal(StatusText.HealColor, status.texts[2].Color);
        Assert.Equal("1.00", status.texts[0].Content);      // the fourth text takes the first object again
    }

    [Fact]
    public void The_canvas_faces_the_camera_with_its_left_on_the_screen_s_left()
    {
        using var game = TestGame.Start();
        var status = Canvas(game);
        // The window draws a camera's +X on the screen's left.
        var screenRight = -Camera.Main!.Right;
        // Turns the canvas's own +X into world space. The comparison allows 1e-4 for rounding in
        // the rotation.
        var right = Vector3.Transform(Vector3.UnitX, status.Transform.Rotation);
        Assert.True(Vector3.Distance(screenRight, right) < 1e-4f, $"{right} against the screen's right {screenRight}");
    }

    [Fact]
    public void Without_a_main_camera_the_canvas_goes_away_and_shows_nothing()
    {
        using var game = TestGame.Start();
        var status = Canvas(game, camera: false);
        // Already inactive when Build returns, with no frame run in between.
        Assert.False(status.GameObject.ActiveSelf);
        status.NumberOutput("1,00", Color.White);
        Assert.Empty(Shown(status));
    }
}
