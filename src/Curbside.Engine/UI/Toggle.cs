namespace Curbside.Engine.UI;

/// <summary>An on/off control: a click or submit flips it; <see cref="Graphic"/> (its mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn = true;

    /// <summary>The mark shown while on (its fade alpha is driven; its colour stays the game's).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public void OnSubmit(BaseEventData eventData) => Flip();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    // Keeps a mark assigned after enabling in step with the state.
    protected override void Update()
    {
        base.Update();
        ShowMark();
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowMark();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (Graphic is { IsAlive: true } mark)
            mark.FadeAlpha = isOn ? 1f : 0f;
    }
}
