namespace Caldrom.Engine.UI;

/// <summary>A button that animates its own scale, and can be told to stop.</summary>
public interface IScalableButton
{
    Vector2 NormalStateScale { get; }

    void KillScaleAndResetState();
}
