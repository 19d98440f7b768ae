namespace Caldrom.Engine.UI;

/// <summary>Arches the label on its node. After changing the curve, call <see cref="RebuildMesh"/>.</summary>
public sealed class TextCurvingTool : Component
{
    public Curve VertexCurve { get; set; } = new((0, 0), (0.5f, 1), (1, 0));

    public float CurveScale { get; set; } = 1;

    public void RebuildMesh() => Node.Require<Label>().Bend = new TextBend(VertexCurve, CurveScale);

    protected override void OnStart() => RebuildMesh();
}
