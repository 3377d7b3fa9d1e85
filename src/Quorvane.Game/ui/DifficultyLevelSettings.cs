using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The school-year choice: a slider of six steps for school years 4 to 9.</summary>
public sealed class DifficultyLevelSettings : Component
{
    public Slider? slider;
    public Text? yearText;

    /// <summary>Forget the stored school year when the menu starts.</summary>
    public bool reset;

    /// <summary>The start-up waiting for the choice; absent on the settings screen.</summary>
    public MainMenu? mainMenu;

    protected override void OnStart()
    {
        if (reset) Prefs.DeleteKey(StoredSettings.Level);
        if (slider)
        {
            slider!.MinValue = 0f;
            slider.MaxValue = 5f;
            slider.WholeNumbers = true;
            if (Prefs.HasKey(StoredSettings.Level)) slider.Value = Prefs.GetInt(StoredSettings.Level) - GameController.minimumGrade;
            slider.OnValueChanged.AddListener(_ => ShowYear());
        }
        ShowYear();
    }

    protected override void OnEnable()
    {
        if (slider && Prefs.HasKey(StoredSettings.Level)) slider!.Value = Prefs.GetInt(StoredSettings.Level) - GameController.minimumGrade;
        ShowYear();
    }

    /// <summary>The school year the slider stands at.</summary>
    public int Year => GameController.minimumGrade + (slider ? (int)MathF.Round(slider!.Value) : 0);

    public void SetDifficultyLevel()
    {
        var game = GameController.Instance;
        if (game && !game!.isLoggedIn) game.SetPlayerGrade(Year);
    }

    /// <summary>The start-up's confirm button: the year is set and the start-up goes on.</summary>
    public void Confirm()
    {
        SetDifficultyLevel();
        mainMenu?.DifficultyChosen();
    }

    public void MoveLeft()
    {
        if (slider && slider!.Value > 0f) slider.Value -= 1f;
    }

    public void MoveRight()
    {
        if (slider && slider!.Value < 5f) slider.Value += 1f;
    }

    public const string YearLabel = "{0}º ano";

    /// <summary>Shows the year the slider stands at, in the current language.</summary>
    public void ShowYear()
    {
        if (yearText) yearText!.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Languages.Translate(YearLabel), Year);
    }
}
