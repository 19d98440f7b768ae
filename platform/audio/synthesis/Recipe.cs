namespace Caldrom.Platform.Audio;

/// <summary>The layers of one sound, and how they are finished: looped or not, with some room, at an even loudness.</summary>
internal sealed class Recipe
{
    private const float RoomTail = 0.5f;
    private const float VariantSpread = 0.055f;

    private static readonly int[] RoomDelays = [1319, 1663, 1949, 2311, 2851];

    private readonly List<string> _names;
    private readonly List<Layer> _layers = [];
    private readonly float _beat;
    private readonly float _loop;
    private readonly float _room;
    private readonly float _level;
    private readonly int _variants;

    public Recipe(RecipeLine heading)
    {
        _names = heading.Words[1..];
        _beat = heading.Take("beat", 1);
        _loop = heading.Take("loop", 0) * _beat;
        _room = heading.Take("room", 0);
        _level = heading.Take("level", 0.35f);
        _variants = (int)heading.Take("variants", 0);
        heading.RequireAllTaken();
    }

    private float Length => _loop > 0 ? _loop : _layers.Max(layer => layer.End) + (_room > 0 ? RoomTail : 0.01f);

    public void Add(RecipeLine line) => _layers.Add(new Layer(line, _beat));

    /// <summary>A clip for each name; with variants, that many numbered ones, each at another pitch and with other luck.</summary>
    public IEnumerable<SoundClip> Clips() => _names.SelectMany(name => _variants == 0
        ? [new SoundClip(name, Length, () => Render(0, 1))]
        : Enumerable.Range(1, _variants).Select(n => new SoundClip($"{name}{n}", Length, () => Render(n, 1 + (n - _variants / 2f) * VariantSpread))));

    private float[] Render(int seed, float transpose)
    {
        var samples = new float[(int)(Length * SoundClip.SampleRate)];
        var random = new Random(seed);
        foreach (var layer in _layers)
            layer.Play(samples, transpose, random);

        if (_room > 0)
            AddRoom(samples);

        Normalise(samples);
        return samples;
    }

    private void AddRoom(float[] samples)
    {
        var dry = (float[])samples.Clone();

        // A loop begins with the echo of its own end.
        var leadIn = _loop > 0 ? Math.Min(samples.Length, SoundClip.SampleRate) : 0;
        foreach (var delay in RoomDelays)
        {
            var line = new float[delay];
            var echo = 0f;
            for (var i = -leadIn; i < samples.Length; i++)
            {
                var slot = (i + leadIn) % delay;
                echo += (line[slot] - echo) * 0.4f;
                line[slot] = dry[i < 0 ? i + dry.Length : i] + echo * 0.6f;
                if (i >= 0)
                    samples[i] += echo * _room / RoomDelays.Length;
            }
        }
    }

    // A held tone sounds far louder than a click with the same peak, so the loudest tenth of a second counts as well.
    private void Normalise(float[] samples)
    {
        const int Window = SoundClip.SampleRate / 10;
        var loudest = samples.Chunk(Window).Max(chunk => MathF.Sqrt(chunk.Sum(sample => sample * sample) / Window));
        var scale = _level / MathF.Max(samples.Max(MathF.Abs), loudest * 3.5f);
        foreach (ref var sample in samples.AsSpan())
            sample *= scale;
    }
}
