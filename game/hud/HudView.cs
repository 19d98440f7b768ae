namespace Caldrom.Quenhal.Hud;

/// <summary>Shows the panel of the kind of location that is loaded.</summary>
public sealed class HudView : Component
{
    public Dictionary<LocationMode, Node> LocationHudObjects { get; } = [];

    public void SetHudState(LocationMode mode) => StartRoutine(async token =>
    {
        await Wait.NextFrame(token);
        foreach (var (panelMode, panel) in LocationHudObjects)
            panel.Active = panelMode == mode;
    });
}
