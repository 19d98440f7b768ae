using Caldrom.Platform.UI;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Particles"/> of its node on the canvas, coming from the pivot.</summary>
public sealed class ParticleGraphic : Graphic
{
    public ParticleGraphic() => BlocksPointer = false;

    public Particles Particles => field ??= Node.Require<Particles>();

    protected internal override void Draw(in GraphicContext context) => Particles.Draw(context.Canvas, new SpriteStyle(context.Color));

    // Living particles move every frame; once the last has gone, the place where they were is drawn again once.
    protected internal override bool Restamp() => Particles.IsAlive;

    protected internal override Rect Reach(Rect rect) => Particles.MeasureBounds();
}
