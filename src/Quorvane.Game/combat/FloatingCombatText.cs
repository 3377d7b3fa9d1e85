using System.Globalization;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The numbers and words that float up over fighters when they are hit, healed or gain mana. Each text rises and
/// fades over <see cref="Lifetime"/> seconds; the battle screen draws <see cref="Texts"/> as world billboards.
/// One instance serves the scene; it is made on the first text when the scene has none.
/// </summary>
public sealed class FloatingCombatText : Component
{
    public const float Lifetime = 1.2f;

    /// <summary>How far a text rises over its life, in world units.</summary>
    public const float Rise = 0.8f;

    public readonly record struct Text(string Value, CombatTextKind Kind, Vector3 Origin, float Age)
    {
        public Vector3 Position => Origin + new Vector3(0f, Rise * Age / Lifetime, 0f);

        /// <summary>1 when shown, 0 at the end of its life.</summary>
        public float Alpha => MathF.Max(0f, 1f - Age / Lifetime);

        public Color Color => ColorOf(Kind).WithAlpha(Alpha);

        /// <summary>Critical texts are drawn larger.</summary>
        public float Scale => Kind is CombatTextKind.CriticalHit or CombatTextKind.CriticalHeal or CombatTextKind.CriticalMana ? 1.5f : 1f;
    }

    private static readonly RunScoped<FloatingCombatText> instance = new();
    private readonly List<Text> texts = new();

    private static readonly NumberFormatInfo shownNumbers = new()
    {
        NumberDecimalSeparator = ",",
        NumberGroupSeparator = ".",
        NegativeSign = "-",
    };

    /// <summary>The texts floating now, oldest first.</summary>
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

    /// <summary>A number with exactly two decimals, as the student reads it ("30,00").</summary>
    public static string Number(float value) => value.ToString("0.00", shownNumbers);

    public static void ShowNumber(float value, CombatTextKind kind, Vector3 position) => Instance.Add(Number(value), kind, position);

    /// <summary>A word of the game ("FALHOU", "IMUNE"...), translated.</summary>
    public static void ShowWord(string word, CombatTextKind kind, Vector3 position) =>
        Instance.Add(Languages.Translate(word), kind, position);

    private void Add(string value, CombatTextKind kind, Vector3 position)
    {
        texts.Add(new Text(value, kind, position, 0f));
    }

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
        CombatTextKind.Miss => new Color(0.85f, 0.85f, 0.85f),
        CombatTextKind.Hit => new Color(1f, 0.35f, 0.3f),
        CombatTextKind.CriticalHit => new Color(1f, 0.8f, 0.1f),
        CombatTextKind.Heal => new Color(0.3f, 0.95f, 0.4f),
        CombatTextKind.CriticalHeal => new Color(0.6f, 1f, 0.3f),
        CombatTextKind.Mana => new Color(0.35f, 0.6f, 1f),
        CombatTextKind.CriticalMana => new Color(0.55f, 0.8f, 1f),
        _ => Color.White,
    };
}
