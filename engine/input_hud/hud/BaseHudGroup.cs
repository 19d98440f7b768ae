namespace Caldrom.Engine.InputHud;

/// <summary>A part of the HUD that shows and hides as one.</summary>
public abstract class BaseHudGroup : Component
{
    public HudGroup Group { get; set; }

    /// <summary>Children named in <paramref name="except"/> stay in sight, but take no clicks.</summary>
    public abstract void Hide(IReadOnlyCollection<string>? except, bool animate, float delay);

    public abstract void Show(bool interactable);
}
