namespace Caldrom.Engine.Units;

/// <summary>A widget in the world that grows as the camera draws back, so that it stays readable.</summary>
public abstract class ResizeComponent : PooledUnitComponent
{
    private const float MinOrthographicSize = 3.6f;

    /// <summary>The scale added for each unit of the camera's size.</summary>
    public float SizeStep { get; set; } = 0.0014f;

    public float MinSize { get; set; } = 0.01f;

    public float MaxSize { get; set; } = 0.01f;

    protected float CurrentTargetScale =>
        Math.Clamp(MinSize + ((Camera.Main?.OrthographicSize ?? 0) - MinOrthographicSize) * SizeStep, MinSize, MaxSize);

    /// <summary>The share of its full size at which the widget is shown, for animating it at any zoom.</summary>
    protected float Openness { get; set; } = 1;

    public void CalculateScale() => Node.LocalScale = new Vector2(CurrentTargetScale * Openness);

    protected override void OnEnable() => CalculateScale();

    protected override void OnLateUpdate() => CalculateScale();
}
