namespace Caldrom.Engine.Map;

/// <summary>The tuning of a map camera. Sizes and distances are in world units, times in seconds.</summary>
public sealed record CameraSettings
{
    public string? Id { get; init; }

    public bool UseTargetLayer { get; init; }

    public int TargetLayer { get; init; }

    public float MaxCameraSize { get; init; } = 200;

    /// <summary>How far a zoom may overshoot before it springs back.</summary>
    public float MaxElasticCameraSize { get; init; } = 230;

    public float MinCameraSize { get; init; } = 50;

    public float MinElasticCameraSize { get; init; } = 40;

    public bool IsIntertiaMoveAvailable { get; init; } = true;

    public float ZoomLerpMultiplier { get; init; } = 9;

    public float TimeToSetZoom { get; init; } = 1;

    public float BorderDistance { get; init; } = 50;

    public float MoveSpeed { get; init; } = 20;

    public float MaxTimeToMoveToPosition { get; init; } = 2;

    /// <summary>The distance from which a glide takes <see cref="MaxTimeToMoveToPosition"/>.</summary>
    public float MaxTimeMoveToPositionDistance { get; init; } = 7;

    /// <summary>How much of its earlier speed a drag keeps in each frame; more of it evens out an unsteady hand.</summary>
    public float SpeedLerp { get; init; } = 0.1f;

    public float MoveByInertiaDeceleration { get; init; } = 2;

    /// <summary>The top speed of moving on by inertia.</summary>
    public float MaxMoveSpeed { get; init; } = 7;

    public float OffsetMoveCameraOutBorderLeftX { get; init; } = 3;

    public float OffsetMoveCameraOutBorderRightX { get; init; } = -3;

    public float OffsetMoveCameraOutBorderUpY { get; init; } = 20;

    public float OffsetMoveCameraOutBorderDownY { get; init; } = 3;

    public float CameraMarginLeft { get; init; }

    public float CameraMarginRight { get; init; }

    public float CameraMarginUp { get; init; }

    public float CameraMarginDown { get; init; }

    public float SpeedUpTimeOnMoveToObject { get; init; } = 0.5f;

    public float MaxSpeedOnMoveToObject { get; init; } = 30;

    public float GetTimeToMoveToPosition(float distance) =>
        MaxTimeToMoveToPosition * Maths.Clamp01(distance / MaxTimeMoveToPositionDistance);
}
