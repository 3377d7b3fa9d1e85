using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The small world canvas over a fighter's head: the health bar, the second bar (a mage's mana, an enemy's attack
/// clock), the element icon, one icon per status effect and the target arrow. It faces the main camera and is
/// scaled with its distance from it, so it reads the same size wherever the fighter stands.
/// </summary>
public sealed class CharacterStatusBar : CharacterStatus, ICharacterStatusBar
{
    // Not readonly: each copy of the template keeps its own icons.
    public List<GameObject> statuses = new();
    public Color enemyHealthColor = new(0.85f, 0.2f, 0.2f);
    public Color enemyManaColor = new(0.95f, 0.6f, 0.15f);
    public Image? _primaryBar;
    public Image? _secondaryBar;
    public Image? _icon;
    public GameObject? statusBars;
    public GameObject? skillStatusImage;
    public GameObject? skillStatusGrid;
    public GameObject? targetArrow;

    /// <summary>Canvas units per world unit at a distance of one from the camera.</summary>
    public float distanceScale = 1f / 1000f;

    protected override float DistanceScale => distanceScale;

    public Image? primaryBar => _primaryBar;
    public Image? secondaryBar => _secondaryBar;
    public Image? icon => _icon;

    GameObject ICharacterStatusBar.GameObject => GameObject;


    public void SetElement(Element? element)
    {
        if (!_icon) return;
        _icon!.Sprite = element?.icon;
        _icon.Color = element is null ? Color.Clear : element.color with { A = 1f };
    }

    public void UpdatePrimary(float value, float max) => Fill(_primaryBar, value, max);

    public void UpdateSecondary(float value, float max) => Fill(_secondaryBar, value, max);

    // Values from broken data (zero or non-finite) show an empty bar rather than nothing at all.
    private static void Fill(Image? bar, float value, float max)
    {
        if (!bar) return;
        float fill = max > 0f && float.IsFinite(value) && float.IsFinite(max) ? value / max : 0f;
        bar!.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    public void AddIcon(Sprite icon)
    {
        foreach (var shown in statuses)
        {
            if (shown.Name != icon.Name) continue;
            shown.SetActive(true);
            return;
        }
        if (!skillStatusImage || !skillStatusGrid) return;
        var made = GameObject.Instantiate(skillStatusImage!, skillStatusGrid!.Transform);
        made.Name = icon.Name;
        if (made.GetComponent<Image>() is { } image) image.Sprite = icon;
        made.SetActive(true);
        statuses.Add(made);
    }

    public void RemoveIcon(Sprite icon)
    {
        foreach (var shown in statuses)
            if (shown.Name == icon.Name) shown.SetActive(false);
    }

    public void ToggleBars(bool show)
    {
        if (statusBars) statusBars!.SetActive(show);
        if (!show && targetArrow) targetArrow!.SetActive(false);
    }

    public void ShowTarget(bool isTarget)
    {
        if (targetArrow) targetArrow!.SetActive(isTarget);
    }

    public void UseEnemyColours()
    {
        if (_secondaryBar) _secondaryBar!.Color = enemyManaColor;
    }
}
