using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>The scene's list of named achievements. Reporting only looks the name up: no achievement service is called.</summary>
public sealed class Achievements : Component
{
    private readonly List<Achievement> achievements = new();

    internal void Add(Achievement achievement) => achievements.Add(achievement);

    public IReadOnlyList<Achievement> List => achievements;

    /// <summary>Finds the achievement of that exact name; nothing further happens and the percentage is not used.</summary>
    public Achievement? Report(string name, float percent) => achievements.Find(a => a.Name == name);
}
