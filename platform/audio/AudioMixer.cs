namespace Caldrom.Platform.Audio;

/// <summary>Plays effects and cross-faded playlists. It is ready at once; a host with an audio device pulls the result from <see cref="Mix"/>.</summary>
public sealed class AudioMixer
{
    private const float LimiterKnee = 0.7f;

    // A long clip, such as a place's music, that has not been wanted for this long gives its samples back, and is made again when
    // it is next played. Short effects are small and come back often, so they stay.
    internal const float LongClipSeconds = 10;
    internal const float KeepUnheardSeconds = 180;
    private const float SweepSeconds = 5;

    private readonly App _app = App.Current;
    private readonly List<Voice> _playing = [];
    private readonly List<Voice> _sounding = [];
    private readonly HashSet<SoundClip> _kept = [];
    private Voice? _track;
    private float _nextSweep = SweepSeconds;

    public AudioMixer() => _app.On(FramePhase.Late, Advance);

    public static AudioMixer Current => App.Current.Local<AudioMixer>();

    public AudioChannel Effects { get; } = new();
    public AudioChannel Music { get; } = new();

    /// <summary>Set by a host that calls <see cref="Mix"/>.</summary>
    public bool HasDevice { get; set; }

    /// <summary>The name of the playlist that is playing, or "".</summary>
    public string Playlist { get; private set; } = "";

    public IReadOnlyList<Voice> Playing => _playing;

    public Voice Play(SoundClip clip, bool loop = false, float delay = 0) => Start(new Voice(clip, Effects, delay) { IsLooping = loop });

    /// <summary>Plays the tracks in turn, round and round, fading over from whatever played before.</summary>
    public void PlayPlaylist(string name, IReadOnlyList<SoundClip> tracks, float crossFade)
    {
        if (name == Playlist)
            return;

        StopMusic(crossFade);
        Playlist = name;
        PlayTrack(tracks, 0, crossFade);
    }

    public void StopMusic(float fade = 0)
    {
        if (_track != null && fade > 0)
            (_track.FadePerSecond, _track.OnFinished) = (-1 / fade, null);
        else
            _track?.Stop();

        (_track, Playlist) = (null, "");
    }

    /// <summary>Makes a clip's samples ahead of time, so that its first playing is not late.</summary>
    public void Prepare(SoundClip clip)
    {
        if (HasDevice)
            Keep(clip);
    }

    /// <summary>What the samples that are kept for playing take, in bytes.</summary>
    internal long HeldBytes => _kept.Sum(clip => clip.Bytes);

    /// <summary>Fills the buffer with the next mono samples at <see cref="SoundClip.SampleRate"/>. Safe from the device's thread.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        if (_app.IsPaused)
            return;

        lock (_sounding)
        {
            for (var i = _sounding.Count - 1; i >= 0; i--)
            {
                if (!_sounding[i].MixInto(buffer))
                    _sounding.RemoveAt(i);
            }
        }

        foreach (ref var sample in buffer)
            sample = Limit(sample);
    }

    // Many sounds at once are rounded off instead of clipped.
    private static float Limit(float sample)
    {
        var excess = MathF.Abs(sample) - LimiterKnee;
        return excess <= 0 ? sample : MathF.CopySign(LimiterKnee + (1 - LimiterKnee) * MathF.Tanh(excess / (1 - LimiterKnee)), sample);
    }

    private void PlayTrack(IReadOnlyList<SoundClip> tracks, int index, float fade) => _track = Start(new Voice(tracks[index], Music, 0)
    {
        IsLooping = tracks.Count == 1,
        Fade = fade > 0 ? 0 : 1,
        FadePerSecond = fade > 0 ? 1 / fade : 0,
        OnFinished = () => PlayTrack(tracks, (index + 1) % tracks.Count, 0),
    });

    private Voice Start(Voice voice)
    {
        _playing.Add(voice);

        // Effects started while minimised would otherwise all sound at once on coming back.
        if (HasDevice && (voice.IsLooping || voice.OnFinished != null || !_app.IsPaused))
        {
            Keep(voice.Clip);
            lock (_sounding)
                _sounding.Add(voice);
        }

        return voice;
    }

    private float Now => (float)_app.Clock.Real;

    private void Keep(SoundClip clip)
    {
        clip.LastWanted = Now;
        clip.Prepare();
        _kept.Add(clip);
    }

    private void Advance()
    {
        if (Now >= _nextSweep)
            Sweep();

        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            voice.Advance(Time.UnscaledDelta);
            if (voice.IsPlaying)
                continue;

            _playing.RemoveAt(i);
            if (voice is { IsStopped: false, OnFinished: { } finished })
                Log.Guard(finished);
        }
    }

    private void Sweep()
    {
        var now = Now;
        _nextSweep = now + SweepSeconds;
        foreach (var voice in _playing)
            voice.Clip.LastWanted = now;

        // A stopped voice may still be fading out on the device's thread.
        lock (_sounding)
        {
            foreach (var voice in _sounding)
                voice.Clip.LastWanted = now;
        }

        _kept.RemoveWhere(clip => clip.Length >= LongClipSeconds && now - clip.LastWanted >= KeepUnheardSeconds && clip.DropSamples());
    }
}
