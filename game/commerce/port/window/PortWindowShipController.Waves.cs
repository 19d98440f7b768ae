namespace Caldrom.Quenhal.Commerce;

public sealed partial class PortWindowShipController
{
    private const float SetupPoseFade = 0.1f;

    /// <summary>Forward: the wheel pushes the ship out, spray at the bow, a wake behind.</summary>
    public void ShipPlayOutAnimation()
    {
        Waves.ShowReverse(false);
        Play(new(Waves.FrontWaves, "in", "work", IsStartLoop: false, IsEndLoop: true, AnimSpeed, AnimOutTransitionSpeed));
        Play(new(Waves.RearWaves, "in", "work", IsStartLoop: false, IsEndLoop: true, AnimSpeed, AnimOutTransitionSpeed));
        Waves.WheelWaves.Speed = 1;
        Waves.WheelWaves.Stop(SetupPoseFade);
        Waves.WheelAnimator?.Play("wheel_go", loop: true);
        Play(new(Waves.WheelWaves, "in", "work", IsStartLoop: false, IsEndLoop: true, EngineSpeed, AnimOutTransitionSpeed));
    }

    /// <summary>Reverse: the wheel backs the ship in, and the water piles up on its other side.</summary>
    public void ShipPlayInAnimation()
    {
        Waves.ShowReverse(true);
        Play(new(Waves.FrontReverseWaves, "work", "out", IsStartLoop: false, IsEndLoop: false, AnimSpeed, AnimInTransitionSpeed));
        Play(new(Waves.RearReverseWaves, "work", "out", IsStartLoop: false, IsEndLoop: false, AnimSpeed, AnimInTransitionSpeed));
        Play(new(Waves.WheelWaves, "reverse_work", null, IsStartLoop: true, IsEndLoop: false, 1, 0));
        Waves.WheelAnimator?.Play("wheel_reverse", loop: true);
    }

    /// <summary>The water calms as the ship glides the last stretch to the quay.</summary>
    public void PlayWavesOut()
    {
        foreach (var waves in new[] { Waves.FrontReverseWaves, Waves.RearReverseWaves, Waves.WheelWaves })
            waves.Clear();

        Play(new(Waves.FrontReverseWaves, "out", null, IsStartLoop: false, IsEndLoop: false, 1, 0));
        Play(new(Waves.RearReverseWaves, "out", null, IsStartLoop: false, IsEndLoop: false, 1, 0));
        Play(new(Waves.WheelWaves, "reverse_out", null, IsStartLoop: false, IsEndLoop: false, WavesOutSpeed, 0));
    }

    private void Play(AnimationParams step)
    {
        var pending = Waves.Pending(step.Graphic);
        step.Graphic.Speed = step.Speed;
        step.Graphic.Play(step.StartAnimName, step.IsStartLoop);
        if (step.EndAnimName is { } end)
            Tween.After(step.Graphic.Node, step.Delay, () => step.Graphic.Play(end, step.IsEndLoop)).Until(pending);
    }

    /// <summary>One step of a wave: a clip, then after a delay the clip it turns into.</summary>
    public sealed record AnimationParams(
        Figure Graphic, string StartAnimName, string? EndAnimName, bool IsStartLoop, bool IsEndLoop, float Speed, float Delay);

    /// <summary>The water round a ship. The wheel animator is the hull's paddle wheel; a ship without one plays no wheel clips.</summary>
    public sealed class WaveAnimations
    {
        private readonly Dictionary<Figure, Scope> _pending = [];

        public required Figure WheelWaves { get; init; }

        public Figure? WheelAnimator { get; init; }

        public required Figure FrontWaves { get; init; }

        public required Figure RearWaves { get; init; }

        public required Figure FrontReverseWaves { get; init; }

        public required Figure RearReverseWaves { get; init; }

        private IEnumerable<Figure> Sailing => [FrontWaves, RearWaves, FrontReverseWaves, RearReverseWaves];

        public void HideSailingWaves()
        {
            foreach (var waves in Sailing)
            {
                Pending(waves);
                waves.Node.Active = false;
            }
        }

        public void ShowReverse(bool reverse)
        {
            FrontWaves.Node.Active = RearWaves.Node.Active = !reverse;
            FrontReverseWaves.Node.Active = RearReverseWaves.Node.Active = reverse;
        }

        /// <summary>Drops the clip that a wave was to turn into, and gives the scope for the next one.</summary>
        internal Scope Pending(Figure waves)
        {
            if (!_pending.TryGetValue(waves, out var scope))
                _pending[waves] = scope = new Scope();

            scope.Clear();
            return scope;
        }
    }
}
