using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Pops its children up one at a time at random moments and random places around it (fireworks, sparkles), each
/// once before any comes again; for <see cref="duration"/> seconds, or without end when it is below zero.
/// </summary>
public sealed class RandomPopUpObjects : Component
{
    public float radius = 5f;
    public float minTime;
    public float maxTime = 1f;
    public float duration = -1f;

    /// <summary>Those still to pop in this round, and those popped.</summary>
    public List<Transform> objects = new(), pool = new();

    public Routine? Popping;

    protected override void OnCreate()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            objects.Add(child);
            child.GameObject.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        if (objects.Count > 0) Popping = StartRoutine(PopUp());
    }

    protected override void OnUpdate()
    {
        if (duration < -0.1f) return;
        if (duration > 0f) duration -= Time.DeltaTime;
        else if (Popping is not null)
        {
            StopRoutine(Popping);
            Popping = null;
        }
    }

    private IEnumerator PopUp()
    {
        while (true)
        {
            if (objects.Count == 0)
            {
                objects.AddRange(pool);
                pool.Clear();
            }
            if (maxTime > duration) maxTime = duration * 0.5f;
            if (maxTime < minTime) maxTime = minTime + 1f;
            yield return new WaitForSeconds(GameRandom.Range(minTime, maxTime));
            objects.RemoveAll(o => !o);
            if (objects.Count == 0) continue;
            // The last one of a round is never drawn while others are left.
            int index = objects.Count == 1 ? 0 : GameRandom.Range(0, objects.Count - 1);
            var chosen = objects[index];
            chosen.Position = Transform.Position + InsideSphere() * radius;
            chosen.GameObject.SetActive(true);
            objects.RemoveAt(index);
            pool.Add(chosen);
        }
    }

    // Uniform inside the unit sphere: a direction from a height and a turn, and a distance from the cube root.
    private static Vector3 InsideSphere()
    {
        float z = GameRandom.Range(-1f, 1f);
        float turn = GameRandom.Range(0f, MathF.Tau);
        float across = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(across * MathF.Cos(turn), across * MathF.Sin(turn), z) * MathF.Cbrt(GameRandom.Value);
    }
}
