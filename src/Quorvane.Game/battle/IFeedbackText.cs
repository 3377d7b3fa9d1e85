namespace Quorvane;

/// <summary>The scene's short feedback line (a message that fades after some seconds).</summary>
public interface IFeedbackText
{
    void DisplayFeedback(string text, float time);
}
