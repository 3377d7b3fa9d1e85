namespace Quorvane.Platform;

/// <summary>
/// Preloaded, inactive instances of effect templates, handed out in turn. An instance still in use
/// (active) is skipped; when every instance is in use the pool grows by one.
/// </summary>
public sealed class EffectPool : Component
{
    private sealed class Slot
    {
        internal readonly List<GameObject> instances = new();
        internal int next;
    }

    private readonly Dictionary<GameObject, Slot> slots = new(ReferenceEqualityComparer.Instance);

    private static readonly RunScoped<EffectPool> instance = new();

    public static EffectPool? Instance => instance.Value;

    protected internal override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this)) return;
        instance.Set(this);
    }

    protected internal override void OnDestroy() => instance.ClearIf(this);

    /// <summary>The scene's pool; logs an error when the scene has none.</summary>
    public static EffectPool? Require()
    {
        if (Instance) return Instance;
        Log.Error("There is no effect pool in this scene.");
        return null;
    }

    public void Preload(GameObject template, int count)
    {
        var slot = SlotOf(template);
        for (int i = 0; i < count; i++) slot.instances.Add(MakeInstance(template));
    }

    public int CountOf(GameObject template) => slots.TryGetValue(template, out var s) ? s.instances.Count(o => o) : 0;

    /// <summary>The next free instance of the template, activated when asked.</summary>
    public GameObject Get(GameObject template, bool activate = true)
    {
        var slot = SlotOf(template);
        slot.instances.RemoveAll(o => !o);
        GameObject? chosen = null;
        for (int i = 0; i < slot.instances.Count; i++)
        {
            int index = (slot.next + i) % slot.instances.Count;
            if (slot.instances[index].ActiveSelf) continue;
            chosen = slot.instances[index];
            slot.next = (index + 1) % slot.instances.Count;
            break;
        }
        if (chosen is null)
        {
            chosen = MakeInstance(template);
            slot.instances.Add(chosen);
            slot.next = 0;
        }
        if (activate) chosen.SetActive(true);
        return chosen;
    }

    private Slot SlotOf(GameObject template)
    {
        if (!slots.TryGetValue(template, out var slot)) slots[template] = slot = new Slot();
        return slot;
    }

    private GameObject MakeInstance(GameObject template)
    {
        var instance = GameObject.Instantiate(template, Transform);
        instance.SetActive(false);
        return instance;
    }
}
