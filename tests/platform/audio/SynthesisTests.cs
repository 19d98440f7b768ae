/*
 * Checks the sounds read from the content folder and the mixer that plays them. The first test
 * renders each clip and looks at its samples; the other two drive AudioMixer.Current inside a
 * TestApp, setting HasDevice by hand and calling Mix themselves. Samples are made in the
 * background, so the memory test waits for each clip before it counts bytes.
 */
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class SynthesisTests
{
    [Fact]
    public void Every_sound_is_audible_unclipped_and_ends_or_loops_without_a_click()
    {
        var clips = SoundBook.Read(Path.Combine(AppContext.BaseDirectory, "content", "sounds"));

        Assert.True(clips.Single(clip => clip.Name == "MainTheme").Length >= 60);
        Assert.All(clips, clip =>
        {
            var samples = clip.Render();
            Assert.InRange(samples.Max(MathF.Abs), 0.02f, 0.6f);
            // The last sample may differ from the first by 0.02 at most, so the step from the end
            // back to the start is too small to click.
            Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0, 0.02f);
        });
    }

    [Fact]
    public void The_mixer_applies_pitch_and_volumes_and_drops_what_has_ended()
    {
        using var app = new TestApp();
        var mixer = AudioMixer.Current;
        var clip = new SoundClip("ramp", 1, () => [0, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f]);
        clip.Render();
        (mixer.HasDevice, mixer.Effects.Volume) = (true, 0.5f);
        // At pitch 2 each second sample is taken, 0, 0.2 and 0.4, and the volume of 0.5 halves
        // them to 0, 0.1 and 0.2. The clip's six samples are then used up, so the last two places
        // of the buffer stay silent.
        mixer.Play(clip).Pitch = 2;

        var buffer = new float[5];
        mixer.Mix(buffer);

        // Kept as 16-bit whole numbers, each sample is within a step of 1/32767 of what was made.
        Assert.All(buffer.Zip([0, 0.1f, 0.2f, 0, 0]), pair => Assert.Equal(pair.Second, pair.First, 1 / 32767f));
    }

    [Fact]
    public void Music_holds_two_bytes_a_sample_and_gives_them_back_minutes_after_it_was_last_heard()
    {
        using var app = new TestApp();
        var mixer = AudioMixer.Current;
        mixer.HasDevice = true;
        var clips = SoundBook.Read(Path.Combine(AppContext.BaseDirectory, "content", "sounds")).ToDictionary(clip => clip.Name);
        SoundClip[] places = [.. new[] { "MainTheme", "ExpeditionTheme", "RunnerTheme", "hidden_object_theme_loop" }.Select(name => clips[name])];
        var click = clips["button_press"];

        mixer.Play(click);
        Made(click);
        foreach (var music in places)
        {
            mixer.PlayPlaylist(music.Name, [music], 1.5f);
            Made(music);
            app.Run(20);
        }

        // Twenty seconds after each change of music nothing has been given back yet: all five
        // clips are held, at two bytes a sample.
        Assert.Equal(places.Append(click).Sum(SampleCount) * 2, mixer.HeldBytes);

        // The last place's music plays on and the click is small; the rest is made again only when its place opens again.
        mixer.Mix(new float[4096]);
        // A single step as long as the whole keeping time ages the unheard music without running
        // minutes of frames.
        app.Step(1, AudioMixer.KeepUnheardSeconds);
        app.Run(10);
        Assert.All(places[..^1], music => Assert.Null(music.SamplesIfReady));
        Assert.Equal((SampleCount(places[^1]) + SampleCount(click)) * 2, mixer.HeldBytes);

        mixer.PlayPlaylist(places[0].Name, [places[0]], 1.5f);
        Made(places[0]);
        // A clip made a second time must hold the same samples as a fresh render, rounded to 16
        // bits in the same way.
        Assert.Equal(places[0].Render().Select(sample => (short)MathF.Round(sample * short.MaxValue)), places[0].SamplesIfReady!);

        static void Made(SoundClip clip) => Assert.True(SpinWait.SpinUntil(() => clip.SamplesIfReady != null, Patience.Ceiling));
        // Cut down to a whole number before it is doubled, since a clip holds whole samples.
        static long SampleCount(SoundClip clip) => (int)(clip.Length * SoundClip.SampleRate);
    }
}
