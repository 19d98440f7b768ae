namespace Caldrom.Platform.Motion;

/// <summary>Puts a figure or an effect on a node together with the component that shows it.</summary>
public static class MotionNodes
{
    extension(Node node)
    {
        /// <param name="loop">A clip to start looping.</param>
        public Figure AddWorldFigure(Rig rig, string? loop = null) => AddFigure<FigureRenderer>(node, rig, loop);

        /// <param name="loop">A clip to start looping.</param>
        public Figure AddCanvasFigure(Rig rig, string? loop = null) => AddFigure<FigureGraphic>(node, rig, loop);

        public Particles AddCanvasParticles(ParticleEffect effect, bool playOnEnable = true) =>
            AddShown<Particles, ParticleGraphic>(node, new Particles { Effect = effect, PlayOnEnable = playOnEnable });

        public Particles AddWorldParticles(ParticleEffect effect, bool playOnEnable = true) =>
            AddShown<Particles, ParticleRenderer>(node, new Particles { Effect = effect, PlayOnEnable = playOnEnable });
    }

    private static Figure AddFigure<TView>(Node node, Rig rig, string? loop) where TView : Component, new()
    {
        var figure = AddShown<Figure, TView>(node, new Figure { Rig = rig });
        if (loop is not null)
            figure.Play(loop, loop: true);

        return figure;
    }

    private static T AddShown<T, TView>(Node node, T component) where T : Component where TView : Component, new()
    {
        node.Add(component);
        node.Add<TView>();
        return component;
    }
}
