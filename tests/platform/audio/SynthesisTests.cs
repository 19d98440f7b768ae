using Caldrom.Platform.Audio;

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
        mixer.Play(clip).Pitch = 2;

        var buffer = new float[5];
        mixer.Mix(buffer);

        Assert.Equal([0, 0.1f, 0.2f, 0, 0], buffer);
    }
}
