namespace Quorvane.Combat;

/// <summary>How a mage stands between its moves (and, more tiredly, when weak): its own idle and weak clips.</summary>
public enum MoveStyle
{
    /// <summary>The shared breathing bob: no clips of its own.</summary>
    Bob = 0,

    /// <summary>Rocks gently from side to side.</summary>
    Sway = 1,

    /// <summary>Floats above the ground, rising and sinking.</summary>
    Hover = 2,

    /// <summary>Shifts its weight slowly, squat and heavy.</summary>
    Stomp = 3,

    /// <summary>Breathes with a glow that comes and goes.</summary>
    Pulse = 4,

    /// <summary>Can't keep still: quick little hops.</summary>
    Flicker = 5,
}
