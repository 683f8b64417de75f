/*
 * Holds the toggles that registered themselves and settles which may be on. A toggle that comes on
 * calls NotifyToggleOn, which turns the others off through their own setters; each of those asks
 * CanTurnOff first, and is allowed because the new toggle is already on.
 */
namespace Glintfall.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public class ToggleGroup : Component, IRectComponent
{
    readonly List<Toggle> _toggles = new();

    [SerializeField] bool _allowSwitchOff;
    public bool allowSwitchOff { get => _allowSwitchOff; set => _allowSwitchOff = value; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns the others off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Iterates over a copy, since a callback may register or unregister toggles meanwhile.
        foreach (var t in _toggles.ToArray())
        {
            if (t == toggle || t == null) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t != null && t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t != null && t.isOn);

    public Toggle GetFirstActiveToggle() => _toggles.Find(t => t != null && t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = allowSwitchOff;
        // Lifted for the loop, otherwise CanTurnOff would refuse the last toggle still on; the
        // earlier setting returns afterwards.
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (t == null) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }

    internal bool CanTurnOff(Toggle t) => allowSwitchOff || _toggles.Exists(o => o != t && o != null && o.isOn);
}
