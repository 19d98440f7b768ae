namespace Caldrom.Engine.Units;

/// <summary>Citizens or carts that a unit sends out into the town.</summary>
public class MovableActorsSettingsScheme : BaseSettingsScheme
{
    public List<string> Actors { get; set; } = [];

    public int MinCount { get; set; }

    public int MaxCount { get; set; }

    public bool NeedRoad { get; set; }
}
