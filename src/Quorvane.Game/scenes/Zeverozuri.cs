using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>The introductory story: music, the conversation "MU000" between Duvizo and Zeverozuri, then the map.</summary>
public sealed class Zeverozuri : Component
{
    public const string DialogID = "MU000";

    public AudioClip? music;
    public Dialogs? zeverozuriDialogs, duvizoDialogs;

    /// <summary>The story character who comes in during the conversation; optional.</summary>
    public Varereduv? varereduv;

    /// <summary>The line (from 0) at which Varereduv thanks the master, and the one at which he apologises.</summary>
    public int thanksLine = 1, sorryLine = 2;

    public DialogBox? dialog { get; private set; }

    protected override void OnStart() => StartRoutine(Story());

    private IEnumerator Story()
    {
        if (AudioController.Instance) AudioController.Instance!.PlayMusic(music);
        yield return new WaitForSeconds(1.5f);
        var hub = DialogSystem.dialogs;
        var messages = hub ? hub!.GetMessages(duvizoDialogs, zeverozuriDialogs, DialogID) : Array.Empty<DialogMessage>();
        if (!hub || !hub!.defaultDialogBox || messages.Length == 0)
        {
            EndDialogs();
            yield break;
        }
        Log.Info("Intro story begins.");
        varereduv?.Invoke(1.5f);
        dialog = hub.defaultDialogBox!.New(messages).SetOnComplete(() =>
        {
            if (varereduv) varereduv!.Dismiss(EndDialogs);
            else EndDialogs();
        });
        int shown = -1;
        while (dialog)
        {
            if (dialog!.currentIndex != shown)
            {
                shown = dialog.currentIndex;
                if (shown == thanksLine) varereduv?.Thanks();
                if (shown == sorryLine) varereduv?.Sorry();
            }
            yield return null;
        }
    }

    public void EndDialogs() => GameController.Instance?.LoadMap();
}
