namespace Caldrom.Platform.Motion;

/// <summary>Collects the movements of one clip. Moments are shares of the clip, 0 to 1, so its length can be tuned alone.</summary>
public sealed class ClipBuilder
{
    internal ClipBuilder(RigBuilder rig) => Rig = rig;

    internal RigBuilder Rig { get; }

    internal List<Clip.Track> Tracks { get; } = [];

    internal List<Clip.Swap> Swaps { get; } = [];

    internal List<Clip.Cue> Cues { get; } = [];

    public BoneMotion this[string bone] => new(this, Rig.BoneIndex(bone));

    /// <summary>Raises <see cref="Figure.EventFired"/> whenever the clip passes this moment.</summary>
    public void Event(float at, string name) => Cues.Add(new Clip.Cue(Math.Clamp(at, 0, 1), name));
}
