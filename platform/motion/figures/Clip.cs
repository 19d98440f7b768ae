/*
 * Holds a clip's tracks, picture swaps and cues, and lays the first two over a pose at a given
 * progress; Figure reads the cues to raise its events.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Platform.Motion;

/// <summary>One named movement of a <see cref="Rig"/>.</summary>
public sealed class Clip
{
    private readonly Track[] _tracks;
    private readonly Swap[] _swaps;

    internal Clip(string name, float length, IEnumerable<Track> tracks, IEnumerable<Swap> swaps, IEnumerable<Cue> cues)
    {
        (Name, Length) = (name, length);
        _tracks = [.. tracks];
        // The sort is stable, so of swaps at the same moment the one added last wins.
        _swaps = [.. swaps.OrderBy(swap => swap.At)];
        Cues = [.. cues.OrderBy(cue => cue.At)];
    }

    public string Name { get; }

    /// <summary>Seconds of one round.</summary>
    public float Length { get; }

    internal Cue[] Cues { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Apply(float progress, Span<BonePose> pose)
    {
        // Values add to or multiply what the pose already holds, so it must come in with starting
        // values.
        foreach (var track in _tracks)
            pose[track.Bone].Apply(track.Channel, track.Value(progress));

        // Stopping at the first later swap relies on the sorted order.
        for (var i = 0; i < _swaps.Length && _swaps[i].At <= progress; i++)
            pose[_swaps[i].Bone].Picture = _swaps[i].Picture;
    }

    internal readonly record struct Track(int Bone, Channel Channel, Func<float, float> Value);

    internal readonly record struct Swap(int Bone, float At, int Picture);

    internal readonly record struct Cue(float At, string Name);
}
