using Glintfall.Engine;

namespace Glintfall.UI;

/// The kit's check box: a tap flips it, the mark shows the state, listeners hear the new value.
public class UICheck : Component
{
    public GameObject mark;
    bool _isOn;
    readonly List<Action<bool>> _listeners = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            foreach (var listener in _listeners.ToArray()) listener(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (mark != null) mark.SetActive(value);
    }

    public void AddListener(Action<bool> listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void Flip() => isOn = !isOn;
}
