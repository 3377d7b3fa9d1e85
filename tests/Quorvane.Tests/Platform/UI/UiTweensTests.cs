/*
 * Runs several UI tweens side by side on game time and checks them partway, after their ends, and
 * after their target is destroyed. Time moves on only through RunSeconds, so the durations and the
 * steps between the asserts have to be read together.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class UiTweensTests
{
    [Fact]
    public void Ui_tweens_reach_their_ends_and_stop_with_their_object()
    {
        using var game = TestGame.Start();
        CanvasGroup group = null!;
        Text text = null!;
        Image image = null!;
        RectTransform scroll = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            group = canvas.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0;
            text = UiFactory.Text(canvas.Transform, "Title", "Magos");
            image = UiFactory.Image(canvas.Transform, "Glow", Color.White);
            scroll = UiFactory.Rect("Scroll", canvas.Transform);
            scroll.AnchorMin = scroll.AnchorMax = new Vector2(0.5f, 1);
            scroll.SizeDelta = new Vector2(50, 100);
            scroll.AnchoredPosition = new Vector2(0, 200);
        });
        UiTweens.Alpha(group, 1, 0.3f);
        UiTweens.Alpha(image, 0, 0.5f);
        UiTweens.Color(text, Color.Red, 0.5f);
        UiTweens.AnchorPosY(scroll, -20, 0.2f).SetEase(Ease.InExpo);
        UiTweens.Width(scroll, 700, 0.5f).SetEase(Ease.InOutExpo);
        // At 0.25 s the 0.2 s move is over and must rest exactly on its target, while the 0.5 s
        // width tween is still under way and is only held to its range.
        game.RunSeconds(0.25f);
        Assert.Equal(-20f, scroll.AnchoredPosition.Y);
        Assert.InRange(scroll.Width, 50f, 700f);
        // This brings the total to 0.55 s, past the longest duration of 0.5 s, so the remaining
        // values must equal their targets exactly.
        game.RunSeconds(0.3f);
        Assert.Equal((1f, 700f), (group.Alpha, scroll.Width));
        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(0f, image.Alpha);

        UiTweens.Width(scroll, 50, 1f);
        game.RunSeconds(0.2f);
        // The object goes away 0.2 s into a 1 s tween. The extra second runs past the tween's
        // planned end, so a late write to the destroyed object would be recorded in Errors.
        EngineObject.Destroy(scroll.GameObject);
        game.RunSeconds(1f);
        Assert.Empty(game.Errors);
    }
}
