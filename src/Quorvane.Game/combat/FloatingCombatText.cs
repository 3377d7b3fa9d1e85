using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The numbers and words that float up over fighters when they are hit, healed or gain mana. A fighter's own
/// <see cref="StatusText"/> shows them; this keeps the texts of the last <see cref="Lifetime"/> seconds, with
/// their kind and where they were shown. One instance serves the scene; it is made on the first text when the
/// scene has none.
/// </summary>
public sealed class FloatingCombatText : Component
{
    public const float Lifetime = 1.2f;

    public readonly record struct Text(string Value, CombatTextKind Kind, Vector3 Origin, float Age);

    private static readonly RunScoped<FloatingCombatText> instance = new();
    private readonly List<Text> texts = new();

    /// <summary>The texts shown lately, oldest first.</summary>
    public IReadOnlyList<Text> Texts => texts;

    public static FloatingCombatText Instance
    {
        get
        {
            if (instance.Value is { } made) return made;
            var created = new GameObject("Combat Texts").AddComponent<FloatingCombatText>();
            instance.Set(created);
            return created;
        }
    }

    protected override void OnCreate()
    {
        if (!instance.Value) instance.Set(this);
    }

    protected override void OnDestroy() => instance.ClearIf(this);

    /// <summary>A number with exactly two decimals, in the game language's way ("30,00", "30.00").</summary>
    public static string Number(float value) => ShownNumbers.TwoDecimals(value);

    /// <summary>A number over a fighter, shown by the fighter's status text when it has one.</summary>
    public static void ShowNumber(float value, CombatTextKind kind, Vector3 position, StatusText? view = null)
    {
        var text = Number(value);
        Instance.Add(text, kind, position);
        view?.Show(text, kind);
    }

    /// <summary>A word of the game ("FALHOU", "IMUNE"...), translated.</summary>
    public static void ShowWord(string word, CombatTextKind kind, Vector3 position, StatusText? view = null)
    {
        Instance.Add(Languages.Translate(word), kind, position);
        view?.Show(word, kind);
    }

    private void Add(string value, CombatTextKind kind, Vector3 position) => texts.Add(new Text(value, kind, position, 0f));

    protected override void OnUpdate()
    {
        if (texts.Count == 0) return;
        float dt = Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            float age = t.Age + dt;
            if (age >= Lifetime) continue;
            texts[kept++] = t with { Age = age };
        }
        texts.RemoveRange(kept, texts.Count - kept);
    }

    public static Color ColorOf(CombatTextKind kind) => kind switch
    {
        CombatTextKind.Miss => StatusText.WordColor,
        CombatTextKind.Hit => new Color(1f, 0.35f, 0.3f),
        CombatTextKind.CriticalHit => new Color(1f, 0.55f, 0.1f),
        CombatTextKind.Heal => StatusText.HealColor,
        CombatTextKind.CriticalHeal => new Color(0.6f, 1f, 0.3f),
        CombatTextKind.Mana => new Color(0.35f, 0.6f, 1f),
        CombatTextKind.CriticalMana => new Color(0.55f, 0.8f, 1f),
        _ => Color.White,
    };
}
