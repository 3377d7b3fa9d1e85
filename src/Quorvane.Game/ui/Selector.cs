using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A left/right cycler through a list of options, each shown translated.</summary>
public sealed class Selector : Component, IOptionSelector
{
    public Text? text;
    public Button? rightBtn;
    public Button? leftBtn;

    /// <summary>The options set on the object, used when nothing else initializes the selector.</summary>
    public List<string> options = new();

    /// <summary>The options in use.</summary>
    public List<string> values = new();

    public int currentValue;

    /// <summary>Raised with the new option's raw (untranslated) text.</summary>
    public event Action<string>? OnValueChange;

    protected override void OnStart()
    {
        if (rightBtn) rightBtn!.OnClick.AddListener(NextValue);
        if (leftBtn) leftBtn!.OnClick.AddListener(PrevValue);
        if (options.Count > 0) Initialize(options.ToArray(), 0);
    }

    protected override void OnDestroy()
    {
        if (rightBtn) rightBtn!.OnClick.RemoveListener(NextValue);
        if (leftBtn) leftBtn!.OnClick.RemoveListener(PrevValue);
    }

    public void Initialize(string[] newValues, int startingValue)
    {
        values = new List<string>(newValues);
        currentValue = values.Count == 0 ? 0 : Math.Clamp(startingValue, 0, values.Count - 1);
        Show();
    }

    public void NextValue()
    {
        if (values.Count == 0) return;
        Select(currentValue + 1 >= values.Count ? 0 : currentValue + 1);
    }

    public void PrevValue()
    {
        if (values.Count == 0) return;
        Select(currentValue - 1 < 0 ? values.Count - 1 : currentValue - 1);
    }

    private void Select(int index)
    {
        currentValue = index;
        Show();
        try { OnValueChange?.Invoke(values[index]); }
        // A listener may have changed the game language: show the option in the language now in use.
        finally { Show(); }
    }

    private void Show()
    {
        if (text) text!.Content = values.Count == 0 ? "" : Languages.Translate(values[currentValue]);
    }
}
