using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Hides its object while the game is paused, or only makes it transparent when it has a canvas group.</summary>
public sealed class DisableOnPause : Component
{
    public CanvasGroup? canvas;

    private Pause? pause;

    protected override void OnStart()
    {
        pause = Pause.Instance;
        canvas ??= GetComponent<CanvasGroup>();
        if (!pause) return;
        pause!.OnPause += Deactivate;
        pause.OnResume += Activate;
    }

    public void Deactivate()
    {
        if (canvas) canvas!.Alpha = 0f;
        else GameObject.SetActive(false);
    }

    public void Activate()
    {
        if (canvas) canvas!.Alpha = 1f;
        else GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (!pause) return;
        pause!.OnPause -= Deactivate;
        pause.OnResume -= Activate;
    }
}
