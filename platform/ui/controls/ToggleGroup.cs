namespace Caldrom.Platform.UI;

/// <summary>Lets at most one of its toggles be on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether a click on the toggle that is on switches it off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the order they joined, hidden ones included.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? Selected => _toggles.Find(toggle => toggle.IsOn);

    public void SwitchAllOff(bool notify = true) => SwitchOff(except: null, notify);

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
            return;

        _toggles.Add(toggle);
        if (toggle.IsOn && _toggles.Exists(other => other != toggle && other.IsOn))
            toggle.SetWithoutNotify(false);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void SwitchOff(Toggle? except, bool notify)
    {
        foreach (var toggle in _toggles.FindAll(toggle => toggle != except))
            toggle.Set(false, notify);
    }
}
