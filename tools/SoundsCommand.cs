/*
 * Renders each clip of the sound book and writes it to the given folder as a mono 16-bit WAV file
 * named after the clip.
 */
using System.CommandLine;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Tools;

internal sealed class SoundsCommand : IToolCommand
{
    public Command Describe()
    {
        var folder = new Argument<string>("DIR");
        var command = new Command("sounds", "Write every sound as a WAV file, to listen to.") { folder };
        command.SetAction(line =>
        {
            var target = Directory.CreateDirectory(line.GetRequiredValue(folder)).FullName;
            Parallel.ForEach(
                SoundBook.Read(Path.Combine(AppContext.BaseDirectory, "content", "sounds")),
                clip => WriteWave(Path.Combine(target, $"{clip.Name}.wav"), clip.Render()));
        });
        return command;
    }

    /// <summary>
    /// The constants are shorts so that BinaryWriter gives them two bytes, while the sums with them
    /// are ints and take four. The size after RIFF leaves out its own first 8 bytes: 1000 samples
    /// make 2000 bytes of data, 2036 here and a file of 2044.
    /// </summary>
    private static void WriteWave(string path, float[] samples)
    {
        const short Pcm = 1, Channels = 1, SampleBytes = 2;
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + samples.Length * SampleBytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write(Pcm);
        file.Write(Channels);
        file.Write(SoundClip.SampleRate);
        file.Write(SoundClip.SampleRate * SampleBytes);
        file.Write(SampleBytes);
        file.Write((short)(SampleBytes * 8));
        file.Write("data"u8);
        file.Write(samples.Length * SampleBytes);
        // A sample of 1 becomes 32767 and 0.5 becomes 16383, the fraction cut off.
        foreach (var sample in samples)
            file.Write((short)(sample * short.MaxValue));
    }
}
