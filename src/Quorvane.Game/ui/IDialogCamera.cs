namespace Quorvane.Ui;

/// <summary>The battle cameras as a story dialog sees them: each line says whether the dialog camera frames it.</summary>
public interface IDialogCamera
{
    void UseDialogCam(bool use);
}
