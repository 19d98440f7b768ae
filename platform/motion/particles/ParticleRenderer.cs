using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Particles"/> of its node on the map.</summary>
public sealed class ParticleRenderer : Renderer
{
    public ParticleRenderer() => CastsOutline = false;

    public Particles Particles => field ??= Node.Require<Particles>();

    public override Rect LocalBounds => Particles.MeasureBounds();

    // Drawing is what wakes an effect that dozes out of sight, so one that lives is drawn on every frame.
    protected override long? Look => Particles.IsAlive ? null : 0;

    // Its particles are sprites, turned and scaled on the canvas, so on the screen they join what is gathered around them.
    protected internal override bool DrawsIntoBatch => true;

    protected override void Draw(SKCanvas canvas, in SpriteStyle style) => Particles.Draw(canvas, style);

    protected override void OnCreate()
    {
        base.OnCreate();
        Particles.ReachChanged += BoundsChanged;
    }
}
