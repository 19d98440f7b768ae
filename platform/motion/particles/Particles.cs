using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>
/// Plays a <see cref="ParticleEffect"/>; a <see cref="ParticleRenderer"/> or <see cref="ParticleGraphic"/> beside it shows it.
/// A particle's place follows from its age, so a frame only adds and removes particles, and nothing is moved unless it is drawn.
/// A looping effect that nobody sees is in full flow after a while, and then stands still until it is drawn again.
/// </summary>
public sealed class Particles : Component
{
    private readonly List<Particle> _particles = [];
    private float _round;
    private float _owed;
    private float _unseen;
    private bool _burstDue;
    private bool _wasAlive;

    /// <summary>Emitting has ended and the last particle has gone.</summary>
    public event Action? Finished;

    internal event Action? ReachChanged;

    public ParticleEffect? Effect
    {
        get;
        set
        {
            field = value;
            Clear();
            Wake();
            Reach = Rect.FromCenter(Vector2.Zero, new Vector2(2 * (value?.MeasureReach() ?? 0)));
            _wasAlive = IsAlive;
            ReachChanged?.Invoke();
        }
    }

    /// <summary>Starts afresh whenever the node is shown.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Starts as if it had been running for a while.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public bool Unscaled { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool IsEmitting { get; private set; }

    public int Count => _particles.Count;

    public bool IsAlive => IsEmitting || Count > 0;

    /// <summary>Where particles can be seen while the node stands still.</summary>
    internal Rect Reach { get; private set; }

    /// <summary>Starts a round of emitting. Particles that are out live on.</summary>
    public void Play()
    {
        (IsEmitting, _round, _owed, _burstDue) = (true, 0, 0, true);
        Wake();
        for (var warm = 0f; Prewarm && warm < Effect?.Life.Largest; warm += Time.FixedDelta)
            Advance(Time.FixedDelta);

        NoteLife();
    }

    /// <summary>Ends the emitting. Particles that are out live on, unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        Wake();
        if (clear)
            Clear();

        NoteLife();
    }

    public void Clear()
    {
        _particles.Clear();
        NoteLife();
    }

    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Adds particles now, whether or not it is emitting.</summary>
    public void Emit(int count)
    {
        IsResting &= count <= 0;
        for (var i = 0; i < count && Count < Effect?.MaxCount; i++)
            _particles.Add(NewParticle(Effect, App.Current.Local<Chance>().Source));

        NoteLife();
    }

    /// <summary>
    /// The node's local area that holds every particle, including those left behind. An effect with nothing alive shows
    /// nothing, and takes no room among the pictures around it.
    /// </summary>
    internal Rect MeasureBounds()
    {
        if (!IsAlive)
            return default;

        var bounds = Reach;
        for (var i = 0; Effect is { Trails: true } && i < Count; i++)
            bounds = bounds.Union(Reach.Offset(Node.ToLocal(_particles[i].Birthplace)));

        return bounds;
    }

    internal void Draw(SKCanvas canvas, in SpriteStyle outer)
    {
        if (Effect is not { } effect)
            return;

        Wake();
        var style = outer.Tinted(Color) with { Blend = effect.Blend };
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var (age, life) = (particle.Age, particle.Age / particle.Life);
            var origin = effect.Trails ? Node.ToLocal(particle.Birthplace) : Vector2.Zero;
            var place = origin + particle.Start + particle.Velocity * effect.Coasting(age) + effect.Gravity * (age * age / 2);
            var size = particle.Sprite.Size * (particle.Size * effect.SizeOverLife.Evaluate(life) / particle.Sprite.Size.X);
            var color = Color.Lerp(particle.Color, effect.EndColor ?? particle.Color, life);

            canvas.Save();
            canvas.Translate(place.X, place.Y);
            canvas.RotateDegrees(particle.Rotation + particle.Spin * age);
            color = color.WithAlpha(color.A * effect.AlphaOverLife.Evaluate(life));
            particle.Sprite.Draw(canvas, particle.Sprite.BoundsAtSize(size), style.Tinted(color));
            canvas.Restore();
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Restart();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected internal override void OnUpdate()
    {
        IsResting = !IsAlive || (IsEmitting && Effect is { Loop: true } effect && _unseen > effect.Life.Largest);
        if (IsResting)
            return;

        var seconds = Unscaled ? Time.UnscaledDelta : Time.Delta;
        _unseen += seconds;
        Advance(seconds);
        NoteLife();
        if (Effect is { Trails: true })
            ReachChanged?.Invoke();

        if (!IsAlive)
            Finished?.Invoke();
    }

    protected internal override void OnTransformChanged() => Wake();

    private void Wake() => (_unseen, IsResting) = (0, false);

    // Coming to life or dying out changes the room the effect takes.
    private void NoteLife()
    {
        if (IsAlive == _wasAlive)
            return;

        _wasAlive = IsAlive;
        ReachChanged?.Invoke();
    }

    private void Advance(float seconds)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            particle.Age += seconds;

        _particles.RemoveAll(static particle => particle.Age >= particle.Life);
        if (!IsEmitting || Effect is not { } effect)
            return;

        _owed += effect.Rate * seconds;
        Emit((int)_owed + (_burstDue ? effect.Burst : 0));
        _owed %= 1;
        _round += seconds;
        _burstDue = _round >= effect.Duration;
        _round = _burstDue ? 0 : _round;
        IsEmitting = effect.Loop || (effect.Rate > 0 && !_burstDue);
    }

    private Particle NewParticle(ParticleEffect effect, Random random)
    {
        var direction = Vector2.UnitX.Rotated(effect.Direction.Draw(random));
        var inArea = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * effect.Area;
        return new Particle
        {
            Sprite = effect.Sprites[random.Next(effect.Sprites.Count)],
            Color = effect.Colors[random.Next(effect.Colors.Count)],
            Birthplace = Node.Position,
            Start = inArea + direction * effect.Radius.Draw(random),
            Velocity = direction * effect.Speed.Draw(random),
            Life = effect.Life.Draw(random),
            Size = effect.Size.Draw(random),
            Rotation = effect.Rotation.Draw(random),
            Spin = effect.Spin.Draw(random),
        };
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Color Color;
        public Vector2 Birthplace;
        public Vector2 Start;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    // Decoration has dice of its own, so that adding an effect never changes what the game rolls.
    private sealed class Chance
    {
        public Random Source { get; } = new(1);
    }
}
