namespace Caldrom.Quenhal.Art;

/// <summary>A cart heading right, seen coming towards the viewer or going away.</summary>
internal sealed record CartView(bool IsFront)
{
    public string Name => IsFront ? "front" : "back";

    /// <summary>How far the picture drops for each pixel along the road.</summary>
    public float Slope => IsFront ? 0.447f : -0.447f;

    /// <summary>From pixels ahead, towards the viewer's side and up, to the picture, whose y points down.</summary>
    public Vector2 At(float ahead, float near, float up) =>
        new(0.894f * (ahead + (IsFront ? -near : near)), Slope * ahead + 0.447f * near - up);

    /// <summary>The same point as a joint of the rig, whose y points up.</summary>
    public Vector2 Joint(float ahead, float near, float up) => At(ahead, near, up) * new Vector2(1, -1);

    /// <summary>Lets what follows be drawn flat, as the side of the cart.</summary>
    public void Lean(Cutout pen, float share = 1) => pen.Canvas.Concat(new Matrix3x2(0.894f, Slope * share, 0, 1, 0, 0).ToSkia());
}
