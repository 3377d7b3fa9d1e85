using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Colours a set of images at once, from a colour or from three 0..255 values.</summary>
public sealed class ImagesColorChange : Component
{
    public List<Image?> images = new();
    public Color color = Color.White;
    public float h = 128f, s = 128f, v = 128f;

    /// <summary>The three values are used directly as red, green and blue.</summary>
    public void ChangeHUV(float H, float S, float V)
    {
        h = H;
        s = S;
        v = V;
        color = ConvertColor(H, S, V);
        ChangeColor(color);
    }

    public void ChangeColor(Color c)
    {
        color = c;
        foreach (var image in images)
            if (image) image!.Color = c;
    }

    public static Color ConvertColor(float x, float y, float z) => new(x / 255f, y / 255f, z / 255f, 1f);

    public static Color ConvertColor(float x, float y, float z, float w) => new(x / 255f, y / 255f, z / 255f, w / 255f);
}
