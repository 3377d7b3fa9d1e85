using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Quorvane.BareRaylib;

/// <summary>
/// Draws a frame recorded by the desktop's --bench-battle straight through Raylib, call for call: the world
/// through the same camera (the ground, the fighters' billboards), then the interface's rectangles, pictures and
/// text runs with the same font faces.
/// </summary>
internal sealed class Replay
{
    private abstract record Op;
    private sealed record Clear(Color C) : Op;
    private sealed record World(Camera3D Camera) : Op;
    private sealed record EndWorld : Op;
    private sealed record Mesh(int Shape, Matrix4x4 M, Color C) : Op;
    private sealed record Billboard(Vector3 P, Vector2 Size, Color C) : Op;
    private sealed record Rect(Rectangle R, Color C) : Op;
    private sealed record Outline(Rectangle R, float T, Color C) : Op;
    private sealed record Sprite(Rectangle R, float Rotation, Color C) : Op;
    private sealed record Text(string S, Vector2 P, float Size, bool Bold, Color C) : Op;
    private sealed record Push(Rectangle R) : Op;
    private sealed record Pop : Op;

    private readonly List<Op> ops = new();
    private readonly Texture2D white;
    private readonly Font regular, bold;

    public Replay(string file, Font regular, Font bold)
    {
        this.regular = regular;
        this.bold = bold;
        var image = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        foreach (var line in File.ReadAllLines(file)) ops.Add(Parse(line));
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Color C(string[] p, int at) =>
        new((byte)(F(p[at]) * 255f), (byte)(F(p[at + 1]) * 255f), (byte)(F(p[at + 2]) * 255f), (byte)(F(p[at + 3]) * 255f));

    private static Op Parse(string line)
    {
        var p = line.Split(' ');
        switch (p[0])
        {
            case "clear": return new Clear(C(p, 1));
            case "world":
                return new World(new Camera3D(new Vector3(F(p[1]), F(p[2]), F(p[3])), new Vector3(F(p[4]), F(p[5]), F(p[6])),
                    new Vector3(F(p[7]), F(p[8]), F(p[9])), F(p[10]), CameraProjection.Perspective));
            case "endworld": return new EndWorld();
            case "mesh":
                var m = new Matrix4x4(F(p[2]), F(p[3]), F(p[4]), F(p[5]), F(p[6]), F(p[7]), F(p[8]), F(p[9]),
                    F(p[10]), F(p[11]), F(p[12]), F(p[13]), F(p[14]), F(p[15]), F(p[16]), F(p[17]));
                return new Mesh((int)F(p[1]), m, C(p, 18));
            case "billboard": return new Billboard(new Vector3(F(p[1]), F(p[2]), F(p[3])), new Vector2(F(p[4]), F(p[5])), C(p, 6));
            case "rect": return new Rect(new Rectangle(F(p[1]), F(p[2]), F(p[3]), F(p[4])), C(p, 5));
            case "outline": return new Outline(new Rectangle(F(p[1]), F(p[2]), F(p[3]), F(p[4])), F(p[5]), C(p, 6));
            case "sprite": return new Sprite(new Rectangle(F(p[1]), F(p[2]), F(p[3]), F(p[4])), F(p[5]), C(p, 6));
            case "text":
                string text = string.Join(' ', p.Skip(9));
                return new Text(text, new Vector2(F(p[2]), F(p[3])), F(p[4]), p[1] == "1", C(p, 5));
            case "push": return new Push(new Rectangle(F(p[1]), F(p[2]), F(p[3]), F(p[4])));
            default: return new Pop();
        }
    }

    public void Draw()
    {
        Camera3D camera = default;
        foreach (var op in ops)
        {
            switch (op)
            {
                case Clear c: Raylib.ClearBackground(c.C); break;
                case World w:
                    camera = w.Camera;
                    Raylib.BeginMode3D(camera);
                    break;
                case EndWorld: Raylib.EndMode3D(); break;
                case Mesh mesh:
                    Rlgl.PushMatrix();
                    Rlgl.MultMatrixf(Matrix4x4.Transpose(mesh.M));
                    if (mesh.Shape == 2) Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), mesh.C);
                    else Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, mesh.C);
                    Rlgl.PopMatrix();
                    break;
                case Billboard b: Raylib.DrawBillboardRec(camera, white, new Rectangle(0, 0, 1, 1), b.P, b.Size, b.C); break;
                case Rect r: Raylib.DrawRectangleRec(r.R, r.C); break;
                case Outline o: Raylib.DrawRectangleLinesEx(o.R, o.T, o.C); break;
                case Sprite s:
                    var half = new Vector2(s.R.Width / 2f, s.R.Height / 2f);
                    Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(s.R.X + half.X, s.R.Y + half.Y, s.R.Width, s.R.Height), half, s.Rotation, s.C);
                    break;
                case Text t: Raylib.DrawTextEx(t.Bold ? bold : regular, t.S, t.P, t.Size, 0, t.C); break;
                case Push p: Raylib.BeginScissorMode((int)p.R.X, (int)p.R.Y, (int)p.R.Width, (int)p.R.Height); break;
                case Pop: Raylib.EndScissorMode(); break;
            }
        }
    }

    public void Unload() => Raylib.UnloadTexture(white);
}
