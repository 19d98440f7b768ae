/*
 * Fades the music out while a sound plays and back in when it finishes, with one tween at a time.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Plays a jingle with the music turned down under it.</summary>
public sealed class Fanfare(ISoundAdapter sounds)
{
    private Tween? _fade;
    /// <summary>
    /// The current part of the music level, from 0 to 1. A new fade starts from here, so
    /// interrupting one causes no jump.
    /// </summary>
    private float _share = 1;

    public void Play(string key, float duckSeconds, float returnSeconds)
    {
        // Without a playing sound nothing would bring the music back, so it is left alone.
        if (sounds.PlaySound(key, onFinish: () => FadeMusic(1, returnSeconds)) is not null)
            FadeMusic(0, duckSeconds);
    }

    private void FadeMusic(float to, float seconds)
    {
        _fade?.Kill();
        _fade = Tween.Value(null, _share, to, seconds, share => sounds.SetMusicLevel((_share = share) * sounds.MusicLevel, isSave: false));
    }
}
