namespace Caldrom.Platform.Audio;

/// <summary>One playing of a clip. Frames keep its time, so it ends when it should whether or not anything can be heard.</summary>
public sealed class Voice : IDisposable
{
    // Volume changes are spread over a few milliseconds, or they would click.
    private const float GainStep = 1f / 300;

    private readonly AudioChannel _channel;
    private float _elapsed;
    private double _position;
    private float _gain = -1;

    internal Voice(SoundClip clip, AudioChannel channel, float delay)
    {
        Clip = clip;
        _channel = channel;
        _elapsed = -delay;
    }

    public SoundClip Clip { get; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool IsLooping { get; set; }

    /// <summary>True from the start of the delay until the clip has ended or been stopped.</summary>
    public bool IsPlaying => !IsStopped && (IsLooping || _elapsed < Clip.Length);

    /// <summary>Called when the clip has played to its end, but not when it is stopped.</summary>
    public Action? OnFinished { get; set; }

    internal bool IsStopped { get; private set; }

    /// <summary>The mixer's own factor on the volume, for cross-fades.</summary>
    internal float Fade { get; set; } = 1;

    internal float FadePerSecond { get; set; }

    public void Stop() => IsStopped = true;

    void IDisposable.Dispose() => Stop();

    internal void Advance(float seconds)
    {
        _elapsed += _elapsed < 0 ? seconds : seconds * Pitch;
        Fade = Maths.Clamp01(Fade + FadePerSecond * seconds);
        IsStopped |= Fade == 0 && FadePerSecond < 0;
    }

    /// <summary>Adds the next samples to the buffer, on the device's thread. False when there is nothing more to hear.</summary>
    internal bool MixInto(Span<float> buffer)
    {
        if (_elapsed < 0 || Clip.SamplesIfReady is not { } samples)
            return !IsStopped;

        var target = IsStopped || _channel.IsMuted ? 0 : Volume * Fade * _channel.Volume;
        if (_gain < 0)
            _gain = target;

        foreach (ref var output in buffer)
        {
            if (_position >= samples.Length)
            {
                if (!IsLooping)
                    return false;

                _position %= samples.Length;
            }

            var index = (int)_position;
            _gain = Maths.MoveTowards(_gain, target, GainStep);
            output += _gain * SoundClip.ToFloat(Maths.LerpUnclamped(samples[index], samples[(index + 1) % samples.Length], (float)(_position - index)));
            _position += Pitch;
        }

        return !IsStopped || _gain > 0;
    }
}
