namespace Caldrom.Engine.InputHud;

/// <summary>Draws a pointer back from its tip and lets it fall again, over and over.</summary>
public sealed class PointerBobComponent(float height) : Component, IAnimationComponent
{
    private const float Seconds = 0.42f;

    private Tween? _bob;

    public void Play()
    {
        Stop();
        _bob = Node.TweenLocalY(height, Seconds).WithEase(Ease.OutSine).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }

    public void Stop()
    {
        _bob?.Kill();
        Node.LocalPosition = Vector2.Zero;
    }

    protected override void OnDisable() => Stop();
}
