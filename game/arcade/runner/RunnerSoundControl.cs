/*
 * Pauses voices by setting volume and pitch to zero and keeping the old values in Held, from which
 * Resume restores them. Stop forgets the held values, stops the voices and empties the caller's
 * list.
 */
using Caldrom.Platform.Audio;

using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Arcade;

/// <summary>Holds the runner's sounds where they are while the run is paused, and lets them go on from there.</summary>
internal static class RunnerSoundControl
{
    /// <summary>
    /// Weak keys let a dropped voice be collected; the box is there because the table takes only
    /// reference types as values.
    /// </summary>
    private static readonly ConditionalWeakTable<Voice, StrongBox<(float Volume, float Pitch)>> Held = [];

    public static void Pause(IEnumerable<Voice> voices)
    {
        foreach (var voice in voices.Where(voice => voice.IsPlaying))
        {
            // A second pause would otherwise record the zeros as the values to restore.
            if (Held.TryGetValue(voice, out _))
                continue;

            Held.Add(voice, new StrongBox<(float, float)>((voice.Volume, voice.Pitch)));
            (voice.Volume, voice.Pitch) = (0, 0);
        }
    }

    public static void Resume(IEnumerable<Voice> voices)
    {
        foreach (var voice in voices)
        {
            if (!Held.TryGetValue(voice, out var held))
                continue;

            (voice.Volume, voice.Pitch) = held.Value;
            Held.Remove(voice);
        }
    }

    public static void Stop(ISoundAdapter sounds, List<Voice> voices)
    {
        foreach (var voice in voices)
        {
            Held.Remove(voice);
            sounds.StopSFXSound(voice);
        }

        voices.Clear();
    }

    public static bool IsHeld(Voice voice) => Held.TryGetValue(voice, out _);
}
