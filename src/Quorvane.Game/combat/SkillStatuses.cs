using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>The battle scene's registry of status templates; a status is always found by its template's object name.</summary>
public sealed class SkillStatuses : Component
{
    public List<SkillStatus> m_skillStatuses = new();

    private static readonly RunScoped<SkillStatuses> instance = new();

    public static SkillStatuses? Instance => instance.Value;

    public List<SkillStatus> skillStatuses => m_skillStatuses;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
    }

    protected override void OnDestroy() => instance.ClearIf(this);

    /// <summary>The template whose object bears that name, or none.</summary>
    public SkillStatus? Find(string statusName)
    {
        foreach (var status in m_skillStatuses)
            if (status && status.GameObject.Name == statusName) return status;
        return null;
    }
}
