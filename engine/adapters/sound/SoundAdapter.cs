/*
 * Plays effects, music and looping ambient sounds through the shared mixer. Effects pass a guard
 * that refuses them until the base sounds are ready, and refuses the same key again within 0.1
 * seconds; music and ambient sounds go round it. InitializeAsync also starts a second task, which
 * waits for the loading screen to close, plays the jingle and then starts the main theme if the
 * playlist is empty. The two levels are kept in the preferences and applied to the mixer's music
 * and effects channels.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Engine.Adapters;

public sealed class SoundAdapter(SignalBus signalBus) : BaseAsyncBootable(signalBus), ISoundAdapter
{
    public const string MUSIC_LEVEL_PREFS_KEY = "MUSIC_LEVEL_KEY";
    public const string SOUND_LEVEL_PREFS_KEY = "SOUND_LEVEL_KEY";
    public const string MainTheme = "MainTheme";

    private const float RepeatGuardSeconds = 0.1f;
    private const float CrossFadeSeconds = 1.5f;

    private readonly AudioMixer _mixer = AudioMixer.Current;
    /// <summary>
    /// When each key last passed the guard, in Time.Real seconds.
    /// </summary>
    private readonly Dictionary<string, float> _soundsTimeout = [];
    /// <summary>
    /// The voices of the ambient sounds that are switched on, by key.
    /// </summary>
    private readonly Dictionary<string, Voice> _ambients = [];
    private bool _isManagerReady;

    public float MusicLevel => Prefs.GetFloat(MUSIC_LEVEL_PREFS_KEY, 1);

    public float SoundLevel => Prefs.GetFloat(SOUND_LEVEL_PREFS_KEY, 1);

    public Voice? PlaySound(string key, bool isLoop = false, bool isRandomPitch = false, float delay = 0, Action? onFinish = null)
    {
        if (!string.IsNullOrEmpty(key))
            return PassesGuard(key) ? Play(key, isLoop, isRandomPitch, delay, onFinish) : null;

        Log.Error("Try to play sound with empty key");
        return null;
    }

    public void PlaySound(IReadOnlyList<string>? keys, bool isLoop = false, bool isRandomPitch = false, float delay = 0, Action? onFinish = null)
    {
        // The guard checks and stamps the first key, whichever one is then picked, so the whole
        // list shares one timeout. A null or empty list plays nothing.
        if (keys is [var first, ..] && PassesGuard(first))
            Play(keys[Rng.Range(0, keys.Count)], isLoop, isRandomPitch, delay, onFinish);
    }

    public Voice? PlaySound(SoundClip? audioClip, bool isLoop = false, float delay = 0)
    {
        // A clip is guarded under its name, and so shares the timeout of a key with the same text.
        if (audioClip != null)
            return PassesGuard(audioClip.Name) ? _mixer.Play(audioClip, isLoop, delay) : null;

        Log.Error("Try to play null sound");
        return null;
    }

    public Voice? PlaySoundWithDelay(string key, float delay, bool isLoop = false) => PlaySound(key, isLoop, delay: delay);

    public void PlayMusic(string key) => PlayConnectionCrossFade(key, CrossFadeSeconds);

    public void PlayConnectionCrossFade(string levelName, float duration)
    {
        // A key without a clip leaves the present music as it is.
        if (SoundAssets.Load(levelName) is { } track)
            _mixer.PlayPlaylist(levelName, [track], duration);
    }

    public void StopMusic() => _mixer.StopMusic(CrossFadeSeconds);

    public void StopSFXSound(Voice? audioSource) => audioSource?.Stop();

    public void SetMusicLevel(float level, bool isSave = true) => SetLevel(_mixer.Music, level, isSave ? MUSIC_LEVEL_PREFS_KEY : null);

    public void SetSoundLevel(float level, bool isSave = true) => SetLevel(_mixer.Effects, level, isSave ? SOUND_LEVEL_PREFS_KEY : null);

    public void FadeSoundVolume(Voice? audio, float duration, bool toZero, Action? completeCallback = null)
    {
        // Without a voice there is no fade, and the completion callback is not called.
        if (audio == null)
            return;

        Tween.Value(null, toZero ? audio.Volume : 0, toZero ? 0 : 1, duration, volume => audio.Volume = volume)
            .WithEase(Ease.InSine)
            .OnComplete(() => completeCallback?.Invoke());
    }

    public void SetAmbientsEnabled(IEnumerable<string> keys, bool enabled)
    {
        foreach (var key in keys)
            SetAmbientEnabled(key, enabled);
    }

    public void SetAmbientEnabled(string key, bool enabled)
    {
        // Enabling a key twice keeps the first voice. A key whose clip is missing is not recorded,
        // so a later call tries it again.
        if (enabled && !_ambients.ContainsKey(key) && Play(key, isLoop: true) is { } started)
            _ambients[key] = started;

        if (!enabled && _ambients.Remove(key, out var playing))
        {
            Log.Info($"SetupAmbientSounds: value: {playing.Clip.Name}, key: {key}");
            playing.Stop();
        }
    }

    public void SetAmbientLevel(string key, float level)
    {
        if (!_ambients.TryGetValue(key, out var ambient))
            return;

        if (ambient.IsPlaying)
            ambient.Volume = level;
        else
            Log.Warning($"Ambient source with {key} is null");
    }

    public bool IsMutedMusic() => _mixer.Music.IsMuted;

    public bool IsMutedSounds() => _mixer.Effects.IsMuted;

    public override async Task InitializeAsync()
    {
        // Not awaited, as that would hold this boot step until the loading screen closes.
        StartMusicAsync().Forget();
        await Wait.Until(() => BaseSFX.IsReady, App.Current.Lifetime.Token);

        // The levels apply from now, so that the windows of the boot are not heard by a player who has switched sound off.
        ApplyStoredLevels();
        _isManagerReady = true;
        if (SoundAssets.Load(MainTheme) is { } theme)
            _mixer.Prepare(theme);
    }

    private static void SetLevel(AudioChannel channel, float level, string? storeUnder)
    {
        // Without a key only the channel changes, so a temporary fade leaves the player's stored
        // choice alone.
        if (storeUnder != null)
            Prefs.SetFloat(storeUnder, level);

        // Only 0 or less mutes: a channel faded down to 0.02 still reports that it is not muted.
        channel.IsMuted = level <= 0;
        channel.Volume = level;
    }

    private async Task StartMusicAsync()
    {
        await signalBus.Next<OnLoadingScreenClosedSignal>(token: App.Current.Lifetime.Token);
        // Also undoes any level that was set without saving since the boot step.
        ApplyStoredLevels();
        PlaySound(BaseSFX.BaseUI.StartJingle, onFinish: () =>
        {
            // Music that was started while the jingle played is kept.
            if (_mixer.Playlist.Length == 0)
                PlayMusic(MainTheme);
        });
    }

    private void ApplyStoredLevels()
    {
        // Saving stays on here, which writes the same value back, or 1 when none was stored.
        SetMusicLevel(MusicLevel);
        SetSoundLevel(SoundLevel);
    }

    // A burst of one effect, such as a dozen coins landing, plays once.
    private bool PassesGuard(string key)
    {
        // A refused call does not renew the stamp: of calls at 0, 0.06 and 0.12 seconds, the first
        // and the third play.
        if (!_isManagerReady || (_soundsTimeout.TryGetValue(key, out var last) && Time.Real - last < RepeatGuardSeconds))
            return false;

        _soundsTimeout[key] = Time.Real;
        return true;
    }

    private Voice? Play(string key, bool isLoop, bool isRandomPitch = false, float delay = 0, Action? onFinish = null)
    {
        if (SoundAssets.Load(key) is not { } clip)
            return null;

        var voice = _mixer.Play(clip, isLoop, delay);
        // A random value of 0 gives a pitch of 0.9, and 0.5 gives the normal 1.
        voice.Pitch = isRandomPitch ? 0.9f + 0.2f * Rng.Value : 1;
        voice.OnFinished = onFinish;
        return voice;
    }
}
