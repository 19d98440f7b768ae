namespace Caldrom.Engine.Map;

public class ExtraLocationUnitParams
{
    public required string Id { get; init; }

    /// <summary>A locale key.</summary>
    public required string Title { get; init; }

    /// <summary>What the title's text is filled in with; a place named after something that changes is given new ones.</summary>
    public string[] TitleParams { get; set; } = [];

    /// <summary>The player level from which the place is available.</summary>
    public int LevelAvailable { get; init; }

    public bool IsOpened { get; init; }
}
