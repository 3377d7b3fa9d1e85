using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// The screen the pictures benchmark draws: 60 catalogue pictures (drawn from their SVGs or cached PNGs
/// through the picture library) and the 200 rich texts of the benchmark screen. bench/Quorvane.BareRaylib
/// draws the same PNGs and texts straight through Raylib.
/// </summary>
internal static class BenchPictures
{
    public const string Name = "BenchPictures";

    public static void Build()
    {
        var root = UiFactory.Canvas("Pictures Canvas").Transform;
        for (int i = 0; i < BenchLayout.Pictures; i++)
        {
            var image = UiFactory.Image(root, "Picture", Color.White, new Sprite(BenchLayout.PictureNames[i], null));
            BenchScreen.Place(image.RectTransform, BenchLayout.PictureRect(i));
        }
        BenchScreen.BuildTexts(root);
    }
}
