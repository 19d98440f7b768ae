namespace Caldrom.Platform;

/// <summary>What a host decides about an application before it starts.</summary>
public sealed record AppOptions
{
    /// <summary>Where the application keeps its files. Made when missing.</summary>
    public required string DataFolder { get; init; }

    public string ContentFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    public int Seed { get; init; }
    public Vector2Int ScreenSize { get; init; } = new(1600, 900);
    public IDeviceHost Device { get; init; } = new HeadlessDevice();

    /// <summary>Whether cheats, debug keys and panels exist.</summary>
    public bool IsDeveloper { get; init; }

    /// <summary>A developer's game whose town is the units editor's workspace: the editor's behaviours and shop are bound in it.</summary>
    public bool IsUnitsEditor { get; init; }

    /// <summary>Whether quiet frames are spent building ahead what a player is likely to ask for soon, such as the first windows.</summary>
    public bool PreparesAhead { get; init; }

    /// <summary>Workers take turns, and each frame waits for them and for its requests, so that a seed always gives the same run.</summary>
    public bool IsInLockstep { get; init; }
}
