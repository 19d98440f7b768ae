namespace Caldrom.Engine.UI;

/// <summary>Calls one callback when it goes on and another when it goes off.</summary>
public sealed class ToggleableDiodCustom() : BaseStatesChangeCustomActions<bool, bool>(false, true)
{
    /// <summary>Takes the default state without calling either.</summary>
    public ToggleableDiodCustom SetupStatesActions(Action<bool>? onStateOn, Action<bool>? onStateOff, bool defaultState = false)
    {
        SetupActions([]);
        if (defaultState)
            SetState(true, isForcibly: true);

        SetupActions([onStateOff, onStateOn]);
        return this;
    }
}
