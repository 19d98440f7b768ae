using Caldrom.Platform.Audio;

namespace Caldrom.Engine.Adapters;

/// <summary>All of the game's audio. Playing answers null when nothing was started, as for a key that played a moment ago.</summary>
public interface ISoundAdapter
{
    /// <summary>The player's stored level, from 0 to 1.</summary>
    float MusicLevel { get; }

    /// <inheritdoc cref="MusicLevel"/>
    float SoundLevel { get; }

    Voice? PlaySound(string key, bool isLoop = false, bool isRandomPitch = false, float delay = 0, Action? onFinish = null);

    /// <summary>Plays a random one of the keys.</summary>
    void PlaySound(IReadOnlyList<string>? keys, bool isLoop = false, bool isRandomPitch = false, float delay = 0, Action? onFinish = null);

    Voice? PlaySound(SoundClip? audioClip, bool isLoop = false, float delay = 0);

    Voice? PlaySoundWithDelay(string key, float delay, bool isLoop = false);

    void PlayMusic(string key);

    void PlayConnectionCrossFade(string levelName, float duration);

    void StopMusic();

    void StopSFXSound(Voice? audioSource);

    void SetMusicLevel(float level, bool isSave = true);

    void SetSoundLevel(float level, bool isSave = true);

    /// <summary>Fades from the present volume to silence, or from silence to full volume.</summary>
    void FadeSoundVolume(Voice? audio, float duration, bool toZero, Action? completeCallback = null);

    void SetAmbientsEnabled(IEnumerable<string> keys, bool enabled);

    void SetAmbientEnabled(string key, bool enabled);

    void SetAmbientLevel(string key, float level);

    bool IsMutedMusic();

    bool IsMutedSounds();
}
