using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// Welcomes the mage an arena unlocks: it comes onto the battlefield (Ray, who arrives in the story on his own,
/// does not), a short story dialog plays, a message tells that the mage joined, and the mage is saved as open.
/// </summary>
public sealed class MagesUnlock : Component
{
    public const string JoinedKey = "agora faz parte do seu time!";
    public const string WorldSpaceUiLayer = "WorldSpaceUI";

    public SpawnPoint? spawnPoint;
    public AudioClip? unlockAudio;
    public DialogMessage[] messages = Array.Empty<DialogMessage>();
    public Mage? mage;
    public RewardDialogs? dialogs;

    public event Action? OnMageUnlocked;

    public void UnlockMage(Arena arena, Action onMageUnlocked, Character[] mages)
    {
        int layer = Layers.NameToLayer(WorldSpaceUiLayer);
        if (layer >= 0 && Camera.Main is { } camera) camera.CullingMask &= ~(1 << layer);
        OnMageUnlocked += onMageUnlocked;
        var name = arena.mage.ToString();
        mage = GameController.Instance?.availableMages.Find(m => m && m.GameObject.Name == name);
        if (mage is null)
        {
            Finish();
            return;
        }
        mage.NewMageData();
        // Won with the victory: kept at once, so quitting during the welcome does not lose the new mage.
        GameController.Instance?.SaveMage(mage);
        messages = (dialogs ??= RewardDialogs.Load()).Messages(mages, mage, arena.UnlockMageDialogID ?? "");
        if (name.Contains("Ray", StringComparison.Ordinal) || !spawnPoint)
        {
            StartRoutine(DialogSteps());
            return;
        }
        spawnPoint!.OnSpawn += _ => StartRoutine(DialogSteps());
        spawnPoint.Spawn(mage);
    }

    private IEnumerator DialogSteps()
    {
        yield return new WaitForSeconds(1f);
        var hub = DialogSystem.dialogs;
        if (hub?.defaultDialogBox is { } box && box) box.New(messages).SetOnComplete(Joined);
        else Joined();
    }

    private void Joined()
    {
        var box = DialogSystem.dialogs?.middleBox;
        string text = DialogSystem.Highlight("[" + mage!.GameObject.Name + "] ") + Languages.Translate(JoinedKey);
        if (box is null || !box)
        {
            Finish();
            return;
        }
        var shown = box.NewMessageBox(text).SetOnComplete(Finish);
        if (unlockAudio is not null) shown.PlayAudio(unlockAudio);
    }

    private void Finish()
    {
        if (mage) GameController.Instance?.SaveMage(mage!);
        var listeners = OnMageUnlocked;
        OnMageUnlocked = null;
        listeners?.Invoke();
    }
}
