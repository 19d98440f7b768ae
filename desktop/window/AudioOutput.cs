/*
 * Plays the mixer's sound through an SDL audio stream. The constructor opens and resumes the
 * stream; SDL then calls Feed when it wants more, and Feed finds the mixer through the handle
 * passed as its user data. Dispose ends both.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Caldrom.Platform.Audio;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>Feeds a mixer to the default audio device. Where there is none, the game is simply silent.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int BlockSamples = 512;

    private readonly SDL_AudioStream* _stream;
    private GCHandle _mixer;

    public AudioOutput(AudioMixer mixer)
    {
        // Native code holds no managed reference, so this handle keeps the mixer alive and
        // findable.
        _mixer = GCHandle.Alloc(mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = SoundClip.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(_mixer));

        mixer.HasDevice = _stream != null && SDL_ResumeAudioStreamDevice(_stream);
        if (!mixer.HasDevice)
            Log.Warning($"There is no sound: {SDL_GetError()}");
    }

    public void Dispose()
    {
        // The stream goes first, so that Feed cannot run on a freed handle.
        SDL_DestroyAudioStream(_stream);
        _mixer.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int BlockBytes = BlockSamples * sizeof(float);
        var block = stackalloc float[BlockSamples];
        // Whole blocks of 2,048 bytes are queued: a request for 3,000 gets 4,096.
        for (; bytesWanted > 0; bytesWanted -= BlockBytes)
        {
            ((AudioMixer)GCHandle.FromIntPtr(mixer).Target!).Mix(new Span<float>(block, BlockSamples));
            SDL_PutAudioStreamData(stream, (nint)block, BlockBytes);
        }
    }
}
