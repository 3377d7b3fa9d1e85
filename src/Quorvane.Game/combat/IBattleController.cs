using Quorvane.Map;

namespace Quorvane.Combat;

/// <summary>What the fighters read from the running battle: whether it runs, its arena and its match record.</summary>
public interface IBattleController
{
    bool running { get; }

    Arena? arena { get; }

    /// <summary>The record of this battle; counts critical hits and mage deaths.</summary>
    Match? match { get; }

    /// <summary>The student has lost: every mage is down.</summary>
    void Defeat();
}
