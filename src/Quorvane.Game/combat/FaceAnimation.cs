using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A fighter's face: it blinks every few seconds and changes expression when a move begins or ends. The face is
/// a picture over the fighter's; its expression is kept as weights of a few shapes (eyes closed, smile, pain)
/// that tween like a model's blend shapes, and the picture shown is the strongest one: the face set's name
/// followed by "-default", "-blink", "-smile" or "-pain".
/// </summary>
public sealed class FaceAnimation : Component
{
    public const int EyesClosed = 0, Smile = 1, Pain = 5;
    private const int Shapes = 6;

    public SpriteRenderer? face;

    /// <summary>The first part of the face's picture names.</summary>
    public string faceSet = "face";

    /// <summary>A shape kept at its own weight by the default expression; -1 for none.</summary>
    public int ignoreOnDefault = -1;

    public float defaultIgnoredWeight;

    /// <summary>The shape being animated.</summary>
    public int current;

    public bool isBlinking;

    /// <summary>Seconds to the next blink.</summary>
    public float blinkTime;

    /// <summary>Each shape's weight, 0 to 100.</summary>
    public float[] weights = new float[Shapes];

    private string? shown;

    protected override void OnStart()
    {
        defaultIgnoredWeight = Weight(ignoreOnDefault);
        NextBlink();
        Show();
    }

    protected override void OnUpdate()
    {
        if (isBlinking)
        {
            blinkTime -= Time.DeltaTime;
            if (blinkTime <= 0f) Blink();
        }
        Show();
    }

    protected override void OnDisable() => Quiet();
    protected override void OnDestroy() => Quiet();

    /// <summary>"default", "smile", "damage", "death" or "resurrection"; any other name does nothing.</summary>
    public void OnCallChangeFace(string str)
    {
        switch (str)
        {
            case "default":
                isBlinking = false;
                for (int s = 0; s < Shapes; s++) weights[s] = s == ignoreOnDefault ? defaultIgnoredWeight : 0f;
                isBlinking = true;
                break;
            case "smile":
                isBlinking = false;
                Array.Clear(weights);
                Animate(Smile, 0f, 100f, 0.1f, null);
                break;
            case "damage":
                isBlinking = false;
                Animate(Pain, 0f, 100f, 0.1f, () => OnCallChangeFace("default"));
                break;
            case "death":
                Animate(Pain, 0f, 100f, 0.1f, () =>
                {
                    weights[Pain] = 0f;
                    isBlinking = false;
                    Animate(EyesClosed, 0f, 100f, 0.1f, null);
                });
                break;
            case "resurrection":
                OpenEyes();
                break;
        }
        Show();
    }

    /// <summary>The name of the picture the face shows now.</summary>
    public string Picture
    {
        get
        {
            string look = Weight(Pain) >= 50f ? "pain"
                : Weight(EyesClosed) >= 50f ? "blink"
                : Weight(Smile) >= 50f ? "smile"
                : "default";
            return faceSet + "-" + look;
        }
    }

    private void Blink()
    {
        isBlinking = false;
        weights[EyesClosed] = 100f;
        OpenEyes();
    }

    private void OpenEyes()
    {
        isBlinking = false;
        Animate(EyesClosed, 100f, 0f, 0.2f, NextBlink);
    }

    private void NextBlink()
    {
        blinkTime = GameRandom.Range(2, 6);
        isBlinking = true;
    }

    private void Animate(int shape, float from, float to, float seconds, Action? then)
    {
        current = shape;
        var tween = Tweens.Value(this, from, to, seconds, x => weights[shape] = x);
        if (then is not null) tween.OnComplete(then);
    }

    private float Weight(int shape) => shape >= 0 && shape < Shapes ? weights[shape] : 0f;

    private void Show()
    {
        if (!face) return;
        var picture = Picture;
        if (picture == shown) return;
        shown = picture;
        face!.Sprite = new Sprite(picture, null);
    }

    private void Quiet()
    {
        isBlinking = false;
        Tweens.Cancel(this);
    }
}
