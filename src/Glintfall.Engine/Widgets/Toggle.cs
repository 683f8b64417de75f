namespace Glintfall.Engine;

/// <summary>An on/off switch: a tap flips it (within a group, a tap turns it on and the others off).</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : EngineEvent<bool> { }

    [SerializeField] bool _isOn;
    [SerializeField] ToggleGroup _group;

    public ToggleEvent onValueChanged { get; set; } = new();

    /// <summary>Shown while on (the check mark).</summary>
    [SerializeField] Graphic _graphic;
    public Graphic graphic { get => _graphic; set => _graphic = value; }

    public ToggleGroup group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group == null) return;
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // the last toggle on in a group that must keep one stays on
        if (!value && _group != null && _group.isActiveAndEnabled && !_group.CanTurnOff(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        base.OnDestroy();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
