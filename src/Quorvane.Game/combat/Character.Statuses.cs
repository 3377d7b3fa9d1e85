using Quorvane.Platform;

namespace Quorvane.Combat;

// The statuses a fighter carries: one per name, the debuffs among them, and their objects under the fighter.
public partial class Character
{
    // The map with the fighter it belongs to. Copying a template copies this reference, not the map, so a copy
    // that finds another owner here makes its own map; the owner sits inside the holder, out of reach of the
    // template copy's remapping of references to the copied objects.
    private sealed class StatusState(Character owner)
    {
        public readonly Character Owner = owner;
        public readonly OrderedDictionary<string, SkillStatus> Map = new(StringComparer.Ordinal);
    }

    private StatusState? statusState;

    /// <summary>The active statuses by name, in the order they took hold.</summary>
    public OrderedDictionary<string, SkillStatus> skillStatus
    {
        get
        {
            EnsureOwnState();
            return statusState!.Map;
        }
    }

    private void EnsureOwnState()
    {
        if (statusState is not null && ReferenceEquals(statusState.Owner, this)) return;
        statusState = new StatusState(this);
    }

    /// <summary>A live status object of that name is on the fighter; it is shown again.</summary>
    public bool HasStatus(string statusName)
    {
        foreach (var go in statusesGO)
        {
            if (!go || go.Name != statusName) continue;
            go.SetActive(true);
            return true;
        }
        return false;
    }

    /// <summary>Places a copy of the registry's status of that name under the fighter; it takes hold at its first frame.</summary>
    public void ApplySkillStatus(string statusName)
    {
        if (HasStatus(statusName)) return;
        var registry = SkillStatuses.Instance;
        if (registry is null) return;
        var template = registry.Find(statusName);
        if (template is null || skillStatus.ContainsKey(template.statusName)) return;
        var copy = GameObject.Instantiate(template.GameObject, middlePoint ?? Transform);
        copy.Transform.LocalScale = ScaleFactor;
        copy.Name = copy.Name.Replace(Templates.CloneSuffix, "", StringComparison.Ordinal);
        copy.SetActive(true);
    }

    public void AddSkillStatus(SkillStatus? status)
    {
        if (!status || skillStatus.ContainsKey(status!.statusName)) return;
        skillStatus[status.statusName] = status;
        if (status.type == SkillStatus.EffectType.Debuff) badStatuses.Add(status);
        if (status.icon is not null) statusBar?.AddIcon(status.icon);
    }

    public void RemoveSkillStatus(SkillStatus? status)
    {
        if (status) RemoveSkillStatus(status!.statusName);
    }

    public void RemoveSkillStatus(string statusName)
    {
        if (!skillStatus.TryGetValue(statusName, out var status)) return;
        if (status.type == SkillStatus.EffectType.Debuff) badStatuses.Remove(status);
        if (status.icon is not null) statusBar?.RemoveIcon(status.icon);
        statusesGO.Remove(status.GameObject);
        skillStatus.Remove(statusName);
        status.Remove();
    }

    public void RemoveAllDebuffs()
    {
        foreach (var status in badStatuses.ToArray()) RemoveStatusEverywhere(status);
        badStatuses.Clear();
    }

    public void RemoveAllSkillStatus()
    {
        if (skillStatus.Count == 0 && badStatuses.Count == 0) return;
        foreach (var status in new List<SkillStatus>(skillStatus.Values)) RemoveStatusEverywhere(status);
        skillStatus.Clear();
        badStatuses.Clear();
    }

    private void RemoveStatusEverywhere(SkillStatus status)
    {
        if (!status) return;
        if (connected && networkCharacter is { } net) net.RemoveBuff(status.statusName);
        else RemoveSkillStatus(status);
    }
}
