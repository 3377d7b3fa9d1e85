using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Scales a part of the interface for the device when it is made: one scale on a tablet-sized screen, another on a phone.</summary>
public sealed class EditorUIScaler : Component
{
    public RectTransform? uiElement;
    public Vector3 landscapeScale = Vector3.One, portraitScale = Vector3.One;

    protected override void OnCreate()
    {
        Log.Info(Name);
        if (uiElement is not null) uiElement.LocalScale = DisplayInfo.GetScreenSize() >= DisplayInfo.TabletInches ? landscapeScale : portraitScale;
    }
}
