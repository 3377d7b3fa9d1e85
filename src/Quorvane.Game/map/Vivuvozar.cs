using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>The school building on the island: clicking it opens the introductory place again.</summary>
public sealed class Vivuvozar : Component
{
    public void OnClick()
    {
        if (Tutorials.Instance is { isOpen: true }) return;
        LoadingScreen.Instance?.LoadScene(LoadingScreen.IntroScene);
    }
}
