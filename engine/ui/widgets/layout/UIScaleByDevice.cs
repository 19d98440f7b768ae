namespace Caldrom.Engine.UI;

/// <summary>Scales its node by the shape of the screen: from one scale on the squarest to another on the longest.</summary>
public sealed class UIScaleByDevice : Component
{
    public float MinAspect { get; init; } = 4f / 3;

    public float MaxAspect { get; init; } = 21f / 9;

    public float MinScale { get; init; } = 1;

    public float MaxScale { get; init; } = 1;

    public void Scale()
    {
        var aspect = (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);
        var share = MinAspect == MaxAspect ? 0 : Maths.Clamp01((aspect - MinAspect) / (MaxAspect - MinAspect));
        Node.LocalScale = new Vector2(MinScale + (MaxScale - MinScale) * share);
    }

    protected override void OnEnable() => Scale();
}
