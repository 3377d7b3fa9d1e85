using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Sparks where the student lets go of a touch on the interface: three sparks kept ready and shown in turn; a
/// release while all three still show gives none. A spark puts itself away when it has played.
/// </summary>
public sealed class TouchParticles : Singleton<TouchParticles>
{
    public const int Ready = 3;
    public const string SparkName = "Button Particle";

    /// <summary>The interface canvas the sparks show on; the topmost screen canvas when not set.</summary>
    public Canvas? canvas;

    /// <summary>The spark template; the standard spark when not set.</summary>
    public GameObject? particle;

    public List<GameObject> preloadedObjs = new();

    protected override void OnStart()
    {
        particle ??= TouchSpark.Template(Transform);
        Refill();
    }

    // Sparks left on a canvas go with its scene; new ones take their place.
    private void Refill()
    {
        preloadedObjs.RemoveAll(o => !o);
        while (preloadedObjs.Count < Ready)
        {
            var copy = GameObject.Instantiate(particle!, Transform);
            copy.Name = particle!.Name;
            copy.SetActive(false);
            preloadedObjs.Add(copy);
        }
    }

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonUp(0) || particle is null) return;
        if (!canvas) canvas = TopCanvas();
        if (!canvas || !canvas!.RectTransform.ScreenPointToLocal(Input.MousePosition, out var local)) return;
        Refill();
        var spark = preloadedObjs.Find(o => !o.ActiveSelf);
        if (spark is null) return;
        spark.SetActive(true);
        spark.Transform.SetParent(canvas.Transform, false);
        spark.Transform.LocalPosition = new Vector3(local, 0f);
        spark.Name = SparkName;
    }

    private static Canvas? TopCanvas()
    {
        Canvas? top = null;
        foreach (var c in GameObject.FindAll<Canvas>())
            if (c.RenderMode == CanvasRenderMode.ScreenSpace && c.IsDrawRoot && (top is null || c.SortingOrder > top.SortingOrder)) top = c;
        return top;
    }
}
