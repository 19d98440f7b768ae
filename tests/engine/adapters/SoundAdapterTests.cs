/*
 * Checks music and sound effects by reading the shared AudioMixer.Current after each action. Both
 * tests get their adapter from Start, which registers the sound assets before it awaits
 * initialization, and both run the app so that time-dependent changes take effect.
 */
using Caldrom.Engine.Adapters;
using Caldrom.Engine.Signals;
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.Config;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class SoundAdapterTests
{
    [Fact]
    public void The_theme_follows_the_jingle_and_a_burst_of_one_key_plays_once()
    {
        using var app = new TestApp();
        var sounds = Start(app);

        app.Signals.Fire<OnLoadingScreenClosedSignal>();
        // This repeat comes before any time has passed since the signal, so it is refused with
        // null; five seconds later the same key plays.
        Assert.Null(sounds.PlaySound(SFX.UI.StartJingle));
        Assert.Equal("", AudioMixer.Current.Playlist);

        app.Run(5);
        Assert.Equal(SoundAdapter.MainTheme, AudioMixer.Current.Playlist);
        Assert.NotNull(sounds.PlaySound(SFX.UI.StartJingle));
    }

    [Fact]
    public void An_override_gives_the_music_back_at_the_level_the_player_chose()
    {
        using var app = new TestApp();
        var sounds = Start(app);
        sounds.SetMusicLevel(0.5f);

        using (var overrider = new SoundMusicOverrider(sounds))
        {
            overrider.SetOverrideMusic("ship_loop");
            app.Run(1);
            Assert.Equal(0.02f, AudioMixer.Current.Music.Volume, 3);
        }

        // Leaving the block disposed the overrider; one more second brings the volume from 0.02
        // back to 0.5.
        app.Run(1);
        Assert.Equal(0.5f, AudioMixer.Current.Music.Volume, 3);
        Assert.Empty(AudioMixer.Current.Playing);
    }

    private static SoundAdapter Start(TestApp app)
    {
        _ = new SFX();
        new SoundAssets().Register(AssetCatalog.Current);
        var sounds = new SoundAdapter(app.Signals);
        app.Await(sounds.InitializeAsync());
        return sounds;
    }
}
