using System.Collections;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>
/// The introductory story: music, the conversation "MU000" between Duvizo and Zeverozuri, then the map. The hall
/// plays along with the lines: the cannon shakes the tower, the thief's slime creeps in and falls, and Duvizo
/// takes his broom and flies off as the conversation ends.
/// </summary>
public sealed class Zeverozuri : Component
{
    public const string DialogID = "MU000";

    public AudioClip? music;
    public Dialogs? zeverozuriDialogs, duvizoDialogs;

    /// <summary>The story character who comes in during the conversation; optional.</summary>
    public Varereduv? varereduv;

    /// <summary>The line (from 0) at which Varereduv thanks the master, and the one at which he apologises.</summary>
    public int thanksLine = 1, sorryLine = 2;

    /// <summary>The hall's props, each optional: the cannon outside, the thief's slime, Duvizo's broom and Duvizo himself.</summary>
    public Bomb? cannon;
    public Character? slime;
    public Broomstick? broom;
    public Transform? rider;

    /// <summary>The lines (from 0) at which the cannon fires, the slime creeps in, the slime falls and Duvizo mounts his broom.</summary>
    public int fireLine = 0, slimeLine = 1, slimeFallsLine = 2, mountLine = 3;

    /// <summary>The speakers' figures in the hall, each optional. A speaker steps out of the hall while his own portrait
    /// is in over the dialog box, so he is never seen twice at once.</summary>
    public Renderer? duvizoFigure;
    public Graphic? zeverozuriFigure;
    public const float StepSeconds = 0.3f;

    public const float TakeOffSeconds = 1.8f;
    public static readonly Vector3 TakeOff = new(-14f, 9f, 0f);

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
            Speaking(null);
            FlyAway();
            if (varereduv && varereduv!.shown) varereduv.Dismiss(EndDialogs);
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
                if (shown >= 0 && shown < messages.Length) Speaking(messages[shown].messenger);
                Props(shown);
            }
            yield return null;
        }
    }

    private void Speaking(string? speaker)
    {
        if (duvizoFigure)
        {
            var figure = duvizoFigure!;
            float to = speaker is not null && speaker == duvizoDialogs?.characterName ? 0f : 1f;
            Tweens.Cancel(figure);
            Tweens.Value(figure, figure.Alpha, to, StepSeconds, a => figure.Alpha = a);
        }
        if (zeverozuriFigure)
        {
            Tweens.Cancel(zeverozuriFigure);
            UiTweens.Alpha(zeverozuriFigure!, speaker is not null && speaker == zeverozuriDialogs?.characterName ? 0f : 1f, StepSeconds);
        }
    }

    private void Props(int line)
    {
        if (line == fireLine) cannon?.Fire();
        if (line == slimeLine && slime) slime!.GameObject.SetActive(true);
        if (line == slimeFallsLine && slime && slime!.GameObject.ActiveSelf && !slime.Dead) slime.Death();
        if (line == mountLine && broom && rider) broom!.Mount(rider!);
    }

    // The broom leaves the hall with its rider while the story closes.
    private void FlyAway()
    {
        if (!broom || !rider || rider!.Parent is null) return;
        Tweens.Move(broom!.GameObject, broom.Transform.Position + TakeOff, TakeOffSeconds).SetEase(Ease.InQuad);
    }

    public void EndDialogs() => GameController.Instance?.LoadMap();
}
