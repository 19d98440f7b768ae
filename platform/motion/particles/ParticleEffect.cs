using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>Describes an effect, in the units of the node that plays it, seconds and degrees. Immutable: share it.</summary>
/// <param name="Sprites">Each particle shows one of them.</param>
public sealed record ParticleEffect(params IReadOnlyList<Sprite> Sprites)
{
    private static readonly Curve FadeInAndOut = new((0, 0), (0.1f, 1), (0.6f, 1), (1, 0));

    /// <summary>Particles a second.</summary>
    public float Rate { get; init; }

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; init; }

    /// <summary>The length of a round of emitting.</summary>
    public float Duration { get; init; } = 1;

    public bool Loop { get; init; }

    public int MaxCount { get; init; } = 200;

    public Spread Life { get; init; } = 1;

    /// <summary>Particles are born in a box of this size around the node...</summary>
    public Vector2 Area { get; init; }

    /// <summary>...and this far from there in the direction they fly.</summary>
    public Spread Radius { get; init; }

    /// <summary>Anticlockwise from the right: 90 is up.</summary>
    public Spread Direction { get; init; } = (0, 360);

    public Spread Speed { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>How quickly the starting speed dies away, per second.</summary>
    public float Drag { get; init; }

    /// <summary>The width of a particle.</summary>
    public Spread Size { get; init; } = 1;

    public Spread Rotation { get; init; }

    public Spread Spin { get; init; }

    /// <summary>Each particle takes one of them.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];

    /// <summary>The colour that particles turn to over their life.</summary>
    public Color? EndColor { get; init; }

    /// <summary>Multiplies the size over a life from 0 to 1.</summary>
    public Curve SizeOverLife { get; init; } = Curve.Constant(1);

    public Curve AlphaOverLife { get; init; } = FadeInAndOut;

    public SKBlendMode Blend { get; init; } = SKBlendMode.SrcOver;

    /// <summary>Particles stay where they were born when the node moves on, as smoke does.</summary>
    public bool Trails { get; init; }

    /// <summary>How far from its emitter a particle can be seen.</summary>
    internal float MeasureReach()
    {
        var life = Life.Largest;
        var size = Size.Largest * SizeOverLife.Keys.Max(key => key.Value) * Sprites.Max(sprite => sprite.Size.Length() / sprite.Size.X);
        return Area.Length() / 2 + Radius.Largest + Speed.Largest * Coasting(life) + Gravity.Length() * life * life / 2 + size;
    }

    /// <summary>The distance covered by an age, for each unit of starting speed.</summary>
    internal float Coasting(float age) => Drag > 0 ? (1 - MathF.Exp(-Drag * age)) / Drag : age;
}
