namespace Caldrom.Platform.Audio;

/// <summary>A mono sound. Its samples are made on a worker the first time a device wants them, and never where there is no device.</summary>
public sealed class SoundClip(string name, float length, Func<float[]> render)
{
    public const int SampleRate = 44100;

    private volatile float[]? _samples;
    private bool _requested;

    public string Name => name;

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length => length;

    internal float[]? SamplesIfReady => _samples;

    /// <summary>Makes the samples now, on this thread.</summary>
    public float[] Render() => _samples ??= render();

    internal void Prepare()
    {
        if (!_requested)
            Task.Run(Render).Forget();

        _requested = true;
    }
}
