namespace Quorvane.Combat;

/// <summary>The battle's pause button, shown once the enemies are awake.</summary>
public interface IPauseButton
{
    void ShowPauseButton();
}
