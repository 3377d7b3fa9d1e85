using System.Text;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Collects, before the first frame, the descriptions of the statuses and then of the skills on its object and its active children.</summary>
public sealed class TextGetter : Component
{
    public string text = "";

    protected override void OnStart()
    {
        var all = new StringBuilder();
        foreach (var status in GetComponentsInChildren<SkillStatus>())
            all.Append(status.description).Append('\n').Append("Chance de ").Append(status.chanceEffect).Append('\n');
        foreach (var skill in GetComponentsInChildren<Skill>())
            all.Append(skill.description).Append('\n');
        text = all.ToString();
    }
}
