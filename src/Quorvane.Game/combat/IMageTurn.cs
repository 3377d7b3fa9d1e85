namespace Quorvane.Combat;

/// <summary>The turn flow that drives a mage in battle: its answer phases, conjuring and passing the turn on.</summary>
public interface IMageTurn
{
    /// <summary>The battle screen handles the death of a mage first; true when it took over the turn.</summary>
    bool HandleMageDeath(Mage mage);

    /// <summary>The mage's turn ends and the next one opens.</summary>
    void NextMage(Mage mage);

    /// <summary>Ends the mage's conjuring when it is conjuring.</summary>
    void StopConjuring(Mage mage);
}
