namespace Caldrom.Quenhal.Hud;

/// <summary>
/// Where the buttons down the HUD's right side stand on the screen, so that what the map shows first can keep clear of them.
/// </summary>
public sealed class HudSideArea
{
    private readonly List<Node> _sides = [];

    /// <summary>The box of the side that is shown, on the screen; null while none is shown and laid out.</summary>
    public Rect? Screen
    {
        get
        {
            foreach (var side in _sides)
            {
                if (side.Exists && side.IsActiveInScene && side.Rect.WorldRect is { Width: > 0, Height: > 0 } box)
                    return box;
            }

            return null;
        }
    }

    internal void Add(Node side) => _sides.Add(side);
}
