using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Looks at the world from its object's position along its object's forward direction (+Z, with +X to
/// its right and +Y up). Screen points are pixels from the top left of the screen, y down; the z of a
/// screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1e-3f, 179f) : fieldOfView;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Layers this camera draws, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    public Vector3 Forward => Transform.Forward;
    public Vector3 Right => Transform.Right;
    public Vector3 Up => Transform.Up;

    /// <summary>
    /// The camera the game treats as its eye: the first enabled camera tagged "MainCamera", or, when
    /// none is tagged, the enabled camera of lowest depth; null without an enabled camera.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in WorldSystems.Current.cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == MainCameraTag) return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>Every enabled camera, in drawing order.</summary>
    public static Camera[] AllCameras
    {
        get
        {
            var list = new List<Camera>();
            foreach (var c in WorldSystems.Current.cameras)
                if (c.IsActiveAndEnabled) list.Add(c);
            list.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            return list.ToArray();
        }
    }

    /// <summary>Raised for each camera just before it draws, so a shake can move it for one picture.</summary>
    public static event Action<Camera>? BeforeRender
    {
        add => WorldSystems.Current.BeforeRender += value;
        remove => WorldSystems.Current.BeforeRender -= value;
    }

    /// <summary>Raised for each camera just after it has drawn.</summary>
    public static event Action<Camera>? AfterRender
    {
        add => WorldSystems.Current.AfterRender += value;
        remove => WorldSystems.Current.AfterRender -= value;
    }

    protected internal override void OnEnable() => WorldSystems.Current.cameras.Add(this);
    protected internal override void OnDisable() => WorldSystems.Current.cameras.Remove(this);

    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>What the renderer needs to draw through this camera.</summary>
    public CameraView View
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            return new CameraView(position, position + forward, up, FieldOfView, Orthographic, OrthographicSize, BackgroundColor);
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    // The window draws the world through a right-handed view (as world canvases are projected too): a
    // camera looking along its +z sees its own +x on the left of the screen. These conversions reckon the
    // same way, so what they place or pick is where the world is drawn.

    /// <summary>A world point in screen pixels (x from the left, y from the top) with its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(rotation));
        float halfHeight = Orthographic ? OrthographicSize : local.Z * TanHalfFov;
        if (MathF.Abs(halfHeight) < 1e-12f) halfHeight = 1e-12f;
        float ndcX = -local.X / (halfHeight * Aspect);
        float ndcY = local.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (1f - ndcY) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point at a screen pixel and a depth (z) in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen.X, screen.Y);
        float halfHeight = Orthographic ? OrthographicSize : screen.Z * TanHalfFov;
        var local = new Vector3(-ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel, for picking what is under the pointer.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen.X, screen.Y);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var localOrigin = new Vector3(-ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, NearClipPlane);
            return new Ray(Transform.Position + Vector3.Transform(localOrigin, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var localDirection = new Vector3(-ndcX * TanHalfFov * Aspect, ndcY * TanHalfFov, 1f);
        var direction = Vector3.Transform(localDirection, rotation);
        return new Ray(Transform.Position + direction * NearClipPlane, direction);
    }

    private (float x, float y) ToNdc(float screenX, float screenY) =>
        (screenX / PixelWidth * 2f - 1f, 1f - screenY / PixelHeight * 2f);
}
