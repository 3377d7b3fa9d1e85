using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>An item worn on the head; it adds to the mage's mana capacity.</summary>
public class Head : Item
{
    internal float m_int = 1;

    /// <summary>The face the mage shows while wearing it; none keeps the mage's own.</summary>
    internal Sprite? b_faceTexture;

    internal bool m_changeHairTexture;

    public float Intellect => m_int;

    public Sprite? faceTexture => b_faceTexture;

    public bool changeHairTexture => m_changeHairTexture;
}
