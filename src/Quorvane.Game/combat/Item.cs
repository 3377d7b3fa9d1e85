using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A piece of gear a mage can wear; it belongs to one mage and may belong to a season.</summary>
public class Item : GameEntity
{
    internal AvailableMages m_mage = AvailableMages.Duvizo;
    internal AvailableSeasons m_season = AvailableSeasons.None;
    internal float m_cost = 1;

    /// <summary>The picture the item brings onto the fighter: the hat, the robe or the staff.</summary>
    internal Sprite? m_texture;

    /// <summary>The tint of that picture (for a body, the robe's colour).</summary>
    internal Color m_tint = Color.White;

    /// <summary>The owner mage's object name.</summary>
    public string mage => m_mage.ToString();

    public AvailableSeasons season => m_season;

    public float Cost => m_cost;

    public Sprite? texture => m_texture;

    public Color tint => m_tint;

    /// <summary>The item's template name: the name saved in the owner's lists.</summary>
    public string ItemName => PrefabName ?? GameObject.Name.Replace(Templates.CloneSuffix, "", StringComparison.Ordinal);

    /// <summary>Sets the alpha of every picture the item has put on a fighter.</summary>
    public void SetOpacity(float value)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.Tint = renderer.Tint with { A = value };
    }
}
