using System.Collections;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The level-up choices after a victory: one mage at a time in a close-up, the student chooses more mana or more
/// health. Each choice is applied once, however fast the buttons are pressed; the choices still waiting are kept
/// in the stored settings, so quitting before choosing loses none of them.
/// </summary>
public sealed class LevelUp : Component
{
    public const string PendingKey = "PendingLevelUps";
    public const string GainedKey = "ganhou um nível!";
    public const float NextSeconds = 3.5f;

    public GameObject? levelUpUI;
    public GameObject? levelUpAura;
    public Button? manaBtn, healthBtn;
    public Text? title, tip, mana, health;
    public Mage? mage;
    public List<Mage> levelUpMages = new();
    public List<Character> allMages = new();

    public event Action? OnLevelUp;

    // Names of waiting choices whose mage is not in this battle: they stay stored for a later one.
    private readonly List<string> waitingElsewhere = new();

    protected override void OnCreate()
    {
        if (title) title!.Transform.LocalScale = Vector3.Zero;
        if (manaBtn?.Transform.Parent is { } m) m.LocalScale = Vector3.Zero;
        if (healthBtn?.Transform.Parent is { } h) h.LocalScale = Vector3.Zero;
        if (tip) tip!.Color = tip.Color with { A = 0f };
    }

    protected override void OnStart()
    {
        manaBtn?.OnClick.AddListener(LevelUpMana);
        healthBtn?.OnClick.AddListener(LevelUpHealth);
    }

    /// <summary>A mage gained a level that brings a choice.</summary>
    public void Add(Mage m)
    {
        levelUpMages.Add(m);
        StorePending();
    }

    /// <summary>Takes back the stored choices of the mages in <see cref="allMages"/>; the others stay stored.</summary>
    public void RestorePending()
    {
        waitingElsewhere.Clear();
        foreach (var name in StoredPending())
        {
            if (allMages.Find(c => c is Mage && c && RewardDialogs.RecordName(c) == name) is Mage m) levelUpMages.Add(m);
            else waitingElsewhere.Add(name);
        }
    }

    public static string[] StoredPending()
    {
        if (!Prefs.HasKey(PendingKey)) return Array.Empty<string>();
        try
        {
            return JsonHelper.FromJson<string>(Prefs.GetString(PendingKey)) ?? Array.Empty<string>();
        }
        catch (System.Text.Json.JsonException)
        {
            return Array.Empty<string>();
        }
    }

    private void StorePending()
    {
        var names = waitingElsewhere.Concat(levelUpMages.Where(m => m).Select(m => RewardDialogs.RecordName(m))).ToArray();
        if (names.Length == 0) Prefs.DeleteKey(PendingKey);
        else Prefs.SetString(PendingKey, JsonHelper.ToJson(names));
        Prefs.Save();
    }

    /// <summary>Shows the next choice; raises <see cref="OnLevelUp"/> when none is left.</summary>
    public void LevelUpMages()
    {
        levelUpMages.RemoveAll(m => !m);
        if (levelUpMages.Count > 0)
        {
            levelUpUI?.SetActive(true);
            LevelUpMage(levelUpMages[0]);
            return;
        }
        levelUpUI?.SetActive(false);
        OnLevelUp?.Invoke();
    }

    private void LevelUpMage(Mage m)
    {
        foreach (var c in allMages)
            if (c) c.textureChanger?.SetVisibility(false);
        m.GameObject.SetActive(true);
        m.textureChanger?.SetVisibility(true);
        if (mana) mana!.Content = m.BaseIntellect.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (health) health!.Content = m.BaseHealth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (title) title!.Content = DialogSystem.Highlight("[" + RewardDialogs.RecordName(m) + "] ") + Languages.Translate(GainedKey);
        CamerasManager.Instance?.CloseUpCamera(m.Transform);
        if (title) Tweens.Scale(title!.GameObject, Vector3.One, 0.2f).SetEase(Ease.OutBack);
        if (manaBtn?.Transform.Parent is { } mp) Tweens.Scale(mp.GameObject, Vector3.One, 0.2f).SetDelay(0.1f).SetEase(Ease.OutBack);
        if (healthBtn?.Transform.Parent is { } hp) Tweens.Scale(hp.GameObject, Vector3.One, 0.2f).SetDelay(0.2f).SetEase(Ease.OutBack);
        if (tip) UiTweens.Alpha(tip!, 1f, 0.5f);
        mage = m;
    }

    public void LevelUpMana() => Choose(static m => m.LevelUpMana());

    public void LevelUpHealth() => Choose(static m => m.LevelUpHealth());

    // The mage on show is taken before anything else, so a second press (or a key and a click in one frame)
    // finds none and changes nothing.
    private void Choose(Action<Mage> apply)
    {
        var m = mage;
        if (m is null || !m) return;
        mage = null;
        if (m.characterAnimator) m.characterAnimator!.SetBool("salute", true);
        LevelUpFX(m);
        if (levelUpMages.Count > 0) levelUpMages.RemoveAt(0);
        if (title) Tweens.Scale(title!.GameObject, Vector3.Zero, 0.2f).SetEase(Ease.InBack);
        if (manaBtn?.Transform.Parent is { } mp) Tweens.Scale(mp.GameObject, Vector3.Zero, 0.2f).SetDelay(0.1f).SetEase(Ease.InBack);
        if (healthBtn?.Transform.Parent is { } hp) Tweens.Scale(hp.GameObject, Vector3.Zero, 0.2f).SetDelay(0.2f).SetEase(Ease.InBack);
        if (tip) UiTweens.Alpha(tip!, 0f, 0.5f);
        StartRoutine(Next());
        apply(m);
        StorePending();
    }

    private IEnumerator Next()
    {
        yield return new WaitForSeconds(NextSeconds);
        LevelUpMages();
    }

    /// <summary>The level-up aura on a mage.</summary>
    public void LevelUpFX(Mage m)
    {
        if (!levelUpAura || !m) return;
        var aura = GameObject.Instantiate(levelUpAura!, m.Transform);
        aura.Transform.LocalPosition = Vector3.Zero;
        aura.SetActive(true);
        Destroy(aura, 3f);
    }
}
