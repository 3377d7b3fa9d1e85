using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A number that counts up to a target over game time with a ticking sound; any held input skips to the end.</summary>
public sealed class NumberCounter : Component
{
    /// <summary>Fraction of the target added per second of game time: a count from 0 takes 2 s.</summary>
    private const float RatePerSecond = 0.5f;

    private const float TickInterval = 0.05f;

    public Text? text;

    /// <summary>The tick sound; may be absent.</summary>
    public AudioClip? sound;

    /// <summary>Target of the running count; 0 when idle.</summary>
    public float max;

    /// <summary>The value shown, kept between counts.</summary>
    public float value;

    public string suffix = "";
    public int decimals;

    /// <summary>Raised once when a count finishes, then cleared.</summary>
    public event Action? OnComplete;

    public bool Counting => max != 0f;

    protected override void OnCreate() => Show(ShownNumbers.Plain(value));

    public void Countnumber(float maxNumber) => Countnumber(maxNumber, "", 0);

    public void Countnumber(float maxNumber, string numberSuffix, int dec)
    {
        if (MathF.Abs(maxNumber) < float.Epsilon * 8f) return;
        // A count that takes over a running one keeps its ticks rather than starting a second, doubled repeat.
        bool ticking = Counting;
        max = maxNumber;
        suffix = numberSuffix;
        decimals = Math.Max(0, dec);
        if (sound is not null && !ticking) UiAudio()?.PlayUI(sound, TickInterval);
    }

    protected override void OnUpdate()
    {
        if (!Counting) return;
        // A target below the value (a negative one included) is reached at once rather than never, so its ticking stops.
        if (!Input.AnyInputHeld && max > value)
        {
            value = MathF.Min(max, value + max * RatePerSecond * Time.DeltaTime);
            Show(ShownNumbers.Plain(GameController.Round(value, decimals)) + suffix);
        }
        else Finish();
    }

    private void Finish()
    {
        value = GameController.Round(max, decimals);
        Show(ShownNumbers.Plain(value) + suffix);
        if (sound is not null) UiAudio()?.CancelUISoundsPlaying();
        var listeners = OnComplete;
        OnComplete = null;
        // Idle before the listeners run, so one of them may start the next count.
        max = 0f;
        listeners?.Invoke();
    }

    private void Show(string shown)
    {
        if (text) text!.Content = shown;
    }

    private static IUiAudio? UiAudio() => IUiAudio.Find();
}
