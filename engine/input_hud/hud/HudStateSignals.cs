namespace Caldrom.Engine.InputHud;

/// <summary>Asks for a look of the HUD. The delay, in seconds, postpones only the hiding.</summary>
public record SetHudStateSignal(HudState HudState, float Delay = 0) : ISignal
{
    public SetHudStateSignal(HudGroup group, List<string>? enabledElements = null, bool isBlockHideAnother = false)
        : this(new HudState(group) { enabledElements = enabledElements, isBlockHideAnother = isBlockHideAnother })
    {
    }
}

/// <summary>A look of the HUD that may also lock it against the pointer.</summary>
public sealed record SetManualHudStateSignal(HudState HudState) : SetHudStateSignal(HudState)
{
    public SetManualHudStateSignal(
        HudGroup group, List<string>? enabledElements = null, bool isBlockHideAnother = false, bool interactable = true)
        : this(new HudState(group) { enabledElements = enabledElements, isBlockHideAnother = isBlockHideAnother }) =>
        Interactable = interactable;

    public bool Interactable { get; init; } = true;
}
