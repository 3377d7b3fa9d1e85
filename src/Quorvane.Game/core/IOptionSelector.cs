namespace Quorvane.Core;

/// <summary>A left/right option cycler as the language picker uses it.</summary>
public interface IOptionSelector
{
    /// <summary>Replaces the options and selects one without raising a change.</summary>
    void Initialize(string[] newValues, int startingValue);

    /// <summary>Raised with the new option's raw (untranslated) text.</summary>
    event Action<string> OnValueChange;
}
