namespace Caldrom.Engine.UI;

/// <summary>A list of <see cref="CaldromToggle"/>s that reports the key of the chosen one.</summary>
public sealed class CaldromRadioButtonGroup : ToggleGroup
{
    private Action<string>? _onSetOn;

    /// <summary>Toggles beyond the number of keys are hidden.</summary>
    public void Intitialize(IReadOnlyList<string> keys, IReadOnlyList<string> locales, Action<string>? onValueChange)
    {
        _onSetOn = onValueChange;
        foreach (var (index, toggle) in Toggles.Cast<CaldromToggle>().ToList().Index())
        {
            toggle.Node.Active = index < keys.Count;
            if (!toggle.Node.Active)
                continue;

            toggle.Initialize(keys[index], locales[index]);
            toggle.ClearListeners();
            toggle.ValueChanged += value => OnValueChanged(toggle, value);
        }
    }

    public void SetOn(string key) =>
        Toggles.Cast<CaldromToggle>().FirstOrDefault(toggle => toggle.Key == key && toggle.Node.Active)?.IsOn = true;

    public void OnValueChanged(CaldromToggle toggle, bool value)
    {
        if (value)
            _onSetOn?.Invoke(toggle.Key);
    }
}
