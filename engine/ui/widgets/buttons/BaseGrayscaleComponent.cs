namespace Caldrom.Engine.UI;

/// <summary>Greys out a block that is locked or unavailable, and restores it.</summary>
public abstract class BaseGrayscaleComponent : Component
{
    protected bool IsInited { get; set; }

    public abstract void ApplyGrayscale();

    public abstract void CancelGrayscale();

    public abstract void Init();

    protected override void OnCreate() => Init();
}
