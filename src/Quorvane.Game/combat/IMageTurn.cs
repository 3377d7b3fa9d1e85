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

    /// <summary>The skill phase opens for the mage's side.</summary>
    void OpenSkillPhase(Mage mage) { }

    /// <summary>The mage has a skill and a target: the question phase opens.</summary>
    void OpenQuestion(Mage mage) { }

    /// <summary>A pending answer of the mage is cut off (the mage was frozen); optionally the skill phase reopens.</summary>
    void CancelAnswer(Mage mage, bool reopenSkills) { }

    /// <summary>The right answer has started the mage's cast.</summary>
    void CastStarted(Mage mage) { }

    /// <summary>The mage answering the current question, if any.</summary>
    Mage? answeringMage => null;

    /// <summary>Starts a tutorial of the battle when the scene has tutorials.</summary>
    void StartTutorial(string tutorialName) { }
}
