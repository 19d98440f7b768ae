namespace Caldrom.Quenhal.Arcade;

/// <summary>The look of one kind of line: its ground and what stands or moves on it.</summary>
public sealed class LineSetting
{
    public LineType LineType { get; init; }

    /// <summary>The ground of the last safe line before a block of this kind.</summary>
    public Tile StartTile { get; init; } = null!;

    public Tile Tile { get; init; } = null!;

    /// <summary>The ground of the first safe line after a block of this kind.</summary>
    public Tile EndTile { get; init; } = null!;

    public IReadOnlyList<NodeTemplate> StaticObstacles { get; init; } = [];

    public IReadOnlyList<NodeTemplate> MoveObstacles { get; init; } = [];
}

/// <summary>What the runner's field is made of: the kinds of line, the hero, and the templates of everything on the lines.</summary>
public sealed class RunnerSettings
{
    public const string Key = "ExtraLocation/Runner/RunnerSettings";

    public IReadOnlyList<LineSetting> LineSettings { get; init; } = [];

    public NodeTemplate RunnerHeroController { get; init; } = null!;

    public NodeTemplate TrafficLight { get; init; } = null!;

    public NodeTemplate Lily { get; init; } = null!;

    public NodeTemplate Eagle { get; init; } = null!;

    public NodeTemplate Gift { get; init; } = null!;

    public NodeTemplate Coin { get; init; } = null!;

    public IReadOnlyList<NodeTemplate> Borders { get; init; } = [];

    public NodeTemplate Border => Borders[Rng.Range(0, Borders.Count)];

    /// <summary>The obstacle ids of every moving template, which the event's balance must all price.</summary>
    public IEnumerable<string> MovingObstacleIds => LineSettings.SelectMany(setting => setting.MoveObstacles)
        .Select(template => template.Build().Require<RunnerMoveObstacle>().ObstaceId).Distinct();
}
