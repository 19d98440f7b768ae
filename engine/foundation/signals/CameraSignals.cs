namespace Caldrom.Engine.Signals;

public sealed record CameraStartActionSignal(CameraState ActionType) : ISignal;

/// <summary>A glide or zoom ended; an instant one ends at once.</summary>
public sealed record CameraFinishActionSignal(CameraState ActionType) : ISignal;

/// <summary>Stops or resumes drawing the map, for screens that cover it.</summary>
public sealed record CameraRenderSignal(bool Render = true) : ISignal;

public sealed record AddExtraCameraSignal : ISignal
{
    public required string Id { get; init; }

    public required string Path { get; init; }

    /// <summary>Set once the extra camera is the current one.</summary>
    public bool Complete { get; set; }

    /// <summary>Set instead of <see cref="Complete"/> when the camera could not be made. The map camera is then still current.</summary>
    public bool Failed { get; set; }
}

public sealed record RemoveExtraCameraSignal : ISignal;

/// <summary>Asks the camera to show a unit or a character once its location appears.</summary>
public sealed record LocationFocusOnUnitSignal : ISignal
{
    public string? UnitId { get; init; }

    public int InstanceId { get; init; }

    public int Priority { get; init; }

    public bool IsPersonage { get; init; }
}
