namespace Caldrom.Engine.UI;

/// <summary>Has the canvas on its node keep its height on wide screens and its width on others, as the window is resized.</summary>
public sealed class ScaleWindowCanvasComponent : Component
{
    private const float WideRelation = 1.77f;

    public void SetScale(float value) => Node.Require<Canvas>().Match = value;

    protected override void OnEnable()
    {
        Screen.OnResized(Choose).Until(WhileEnabled);
        Choose();
    }

    private void Choose() => SetScale(Screen.Aspect >= WideRelation ? 1 : 0);
}
