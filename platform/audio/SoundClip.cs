namespace Caldrom.Platform.Audio;

/// <summary>
/// A mono sound. Its samples are made on a worker the first time a device wants them, and never where there is no device. They are
/// kept as 16-bit whole numbers, half the memory of floats and as fine as what a device plays, until the mixer gives them back.
/// </summary>
public sealed class SoundClip(string name, float length, Func<float[]> render)
{
    public const int SampleRate = 44100;

    private const float FullScale = short.MaxValue;

    private volatile short[]? _samples;
    private bool _requested;

    public string Name => name;

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length => length;

    internal short[]? SamplesIfReady => _samples;

    /// <summary>What the kept samples take, in bytes.</summary>
    internal long Bytes => (_samples?.Length ?? 0) * (long)sizeof(short);

    /// <summary>When, in real seconds since the start, the mixer last saw the clip wanted: prepared, or playing.</summary>
    internal float LastWanted { get; set; }

    /// <summary>Makes the samples now, on this thread, and keeps them for playing.</summary>
    public float[] Render()
    {
        var samples = render();
        _samples = ToWhole(samples);
        return samples;
    }

    internal static float ToFloat(float whole) => whole / FullScale;

    internal void Prepare()
    {
        if (!_requested)
            Task.Run(Render).Forget();

        _requested = true;
    }

    /// <summary>Gives the samples back, so that the next <see cref="Prepare"/> makes them again. False while they are still being made.</summary>
    internal bool DropSamples()
    {
        if (_samples == null)
            return !_requested;

        (_samples, _requested) = (null, false);
        return true;
    }

    private static short[] ToWhole(float[] samples)
    {
        var whole = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            whole[i] = (short)Math.Clamp(MathF.Round(samples[i] * FullScale), -FullScale, FullScale);

        return whole;
    }
}
