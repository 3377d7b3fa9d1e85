using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The treasure chest of a heroic victory: it asks to be tapped, opens once, hands the loot out through the loot
/// manager and, when the last card is kept, vanishes and tells the end sequence to go on.
/// </summary>
public sealed class TreasureChest : Component
{
    public const string FoundKey = "Você encontrou um baú do tesouro. Toque-o para abri-lo.";

    public ChestModel? chestModel;
    public GameObject? spawnFX;
    public Loot? items;
    public LootManager? lootManager;
    public DialogSystem? dialogSystem;
    public TextFeedback? textFeedback;
    public Button? button;

    public event Action? OnChestCloses;

    public bool open { get; private set; }

    private MessageBox? hint;

    protected override void OnCreate() => button?.OnClick.AddListener(Tap);

    protected override void OnStart() => StartRoutine(WaitForModel());

    /// <summary>Shows the arena's chest picture.</summary>
    public void SetModel(string? picture)
    {
        if (chestModel?.picture is { } image && !string.IsNullOrEmpty(picture)) image.Sprite = new Sprite(picture, null);
    }

    private IEnumerator WaitForModel()
    {
        while (!chestModel) yield return null;
        var hub = dialogSystem ? dialogSystem : DialogSystem.dialogs;
        if (hub?.bottomBox is { } box && box)
            hint = box.NewMessageBox(Languages.Translate(FoundKey) ?? FoundKey).HideButtons().HideBackground().SetCloseOnInput();
    }

    /// <summary>The student taps the chest: it opens once.</summary>
    public void Tap()
    {
        if (open) return;
        open = true;
        if (textFeedback) textFeedback!.Clear();
        if (hint) hint!.EndDialog();
        chestModel?.Open();
        StartRoutine(OpenSteps());
    }

    private IEnumerator OpenSteps()
    {
        yield return new WaitForSeconds(1f);
        if (lootManager)
        {
            lootManager!.OnFinishLooting += FinishLooting;
            lootManager.OpenLootbox();
        }
        else FinishLooting();
    }

    public void FinishLooting()
    {
        if (lootManager) lootManager!.OnFinishLooting -= FinishLooting;
        StartRoutine(CloseSteps());
    }

    private IEnumerator CloseSteps()
    {
        yield return new WaitForSeconds(0.5f);
        spawnFX?.SetActive(true);
        chestModel?.GameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        var listeners = OnChestCloses;
        OnChestCloses = null;
        listeners?.Invoke();
        GameObject.SetActive(false);
    }
}
