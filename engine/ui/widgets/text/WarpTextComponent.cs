namespace Caldrom.Engine.UI;

/// <summary>Bends the label on its node along a curve, and follows changes of the curve.</summary>
public sealed class WarpTextComponent : Component
{
    public Curve VertexCurve { get; set; } = new((0, 0), (0.25f, 2), (0.5f, 0), (0.75f, 2), (1, 0));

    public float CurveScale { get; set; } = 1;

    private Label Label => field ??= Node.Require<Label>();

    protected override void OnLateUpdate()
    {
        if (Label.Bend?.Curve != VertexCurve || Label.Bend.Scale != CurveScale)
            Label.Bend = new TextBend(VertexCurve, CurveScale);
    }
}
