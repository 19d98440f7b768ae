using Caldrom.Platform.Audio;

namespace Caldrom.Engine.Adapters;

/// <summary>Lets a window with music of its own fade the town's music down while it is open.</summary>
public sealed class SoundMusicOverrider(ISoundAdapter soundAdapter) : IDisposable
{
    private const float QuietVolumeLevel = 0.02f;
    private const float TransitionDuration = 0.9f;

    private Voice? _currentMusic;
    private Tween? _trackFade;
    private Tween? _levelFade;

    public void SetOverrideMusic(string key, OverrideParams? overrideParams = null)
    {
        if (soundAdapter.IsMutedMusic() || soundAdapter.IsMutedSounds())
            return;

        if (soundAdapter.PlaySound(key, overrideParams?.IsLooped ?? true) is not { } track)
            return;

        FadeOutTrack();
        _currentMusic = track;
        track.Volume = QuietVolumeLevel;
        _trackFade = Tween.Value(null, QuietVolumeLevel, 1, TransitionDuration, volume => track.Volume = volume);
        FadeMusicLevel(soundAdapter.MusicLevel, QuietVolumeLevel);
    }

    public void Release()
    {
        if (_currentMusic == null)
            return;

        FadeOutTrack();
        FadeMusicLevel(QuietVolumeLevel, soundAdapter.MusicLevel);
    }

    /// <summary>Releases too: a window is destroyed straight after closing, and must not leave its track on and the music down.</summary>
    public void Dispose() => Release();

    private void FadeOutTrack()
    {
        if (_currentMusic is not { } track)
            return;

        _currentMusic = null;
        _trackFade?.Kill();
        soundAdapter.FadeSoundVolume(track, TransitionDuration, toZero: true, () => soundAdapter.StopSFXSound(track));
    }

    private void FadeMusicLevel(float from, float to)
    {
        _levelFade?.Kill();
        _levelFade = Tween.Value(null, from, to, TransitionDuration, level => soundAdapter.SetMusicLevel(level, isSave: false));
    }

    public sealed record OverrideParams(bool IsLooped);
}
