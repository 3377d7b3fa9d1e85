namespace Quorvane.Platform;

/// <summary>An on/off control: a click flips it, its check graphic shows while it is on, and listeners hear each change.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private UiEvent<bool> onValueChanged = new();

    /// <summary>The check mark, shown only while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged => UiEvent<bool>.Own(ref onValueChanged, this);

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic) Graphic!.Enabled = isOn;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
