using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The fighters' templates built from the game data, kept with the game state's catalogues: the elements, the
/// status templates a battle scene's registry lists, the skill templates and the enemies and bosses.
/// </summary>
public sealed class CombatCatalogue : Component
{
    public Dictionary<string, Element> elements = new(StringComparer.Ordinal);
    public List<SkillStatus> statuses = new();
    public List<Skill> skills = new();
    public List<Enemy> enemies = new();

    /// <summary>The catalogue of the running game, when the game state has been built.</summary>
    public static CombatCatalogue? Current => GameObject.FindFirst<CombatCatalogue>(includeInactive: true);
}
