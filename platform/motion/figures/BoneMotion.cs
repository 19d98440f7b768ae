namespace Caldrom.Platform.Motion;

/// <summary>
/// What one bone does in one clip, relative to its rest. Each channel takes keys, or a function of the clip's progress from 0 to 1.
/// Calls chain, and calls on the same channel pile up.
/// </summary>
public sealed class BoneMotion
{
    private readonly ClipBuilder _clip;
    private readonly int _bone;

    internal BoneMotion(ClipBuilder clip, int bone) => (_clip, _bone) = (clip, bone);

    /// <summary>Pixels of the art to the right.</summary>
    public BoneMotion MoveX(params ClipKey[] keys) => MoveX(ClipKey.Track(keys));

    public BoneMotion MoveX(Func<float, float> value) => Add(Channel.X, value);

    /// <summary>Pixels of the art upwards.</summary>
    public BoneMotion MoveY(params ClipKey[] keys) => MoveY(ClipKey.Track(keys));

    public BoneMotion MoveY(Func<float, float> value) => Add(Channel.Y, value);

    /// <summary>Degrees anticlockwise around the joint.</summary>
    public BoneMotion Rotate(params ClipKey[] keys) => Rotate(ClipKey.Track(keys));

    public BoneMotion Rotate(Func<float, float> value) => Add(Channel.Rotation, value);

    public BoneMotion ScaleX(params ClipKey[] keys) => ScaleX(ClipKey.Track(keys));

    public BoneMotion ScaleX(Func<float, float> value) => Add(Channel.ScaleX, value);

    public BoneMotion ScaleY(params ClipKey[] keys) => ScaleY(ClipKey.Track(keys));

    public BoneMotion ScaleY(Func<float, float> value) => Add(Channel.ScaleY, value);

    /// <summary>Fades the bone and everything on it.</summary>
    public BoneMotion Alpha(params ClipKey[] keys) => Alpha(ClipKey.Track(keys));

    public BoneMotion Alpha(Func<float, float> value) => Add(Channel.Alpha, value);

    public BoneMotion Scale(params ClipKey[] keys) => Scale(ClipKey.Track(keys));

    public BoneMotion Scale(Func<float, float> value) => ScaleX(value).ScaleY(value);

    /// <summary>Turns to either side like a pendulum. A <paramref name="phase"/> of 0.5 is the other leg.</summary>
    public BoneMotion Swing(float degrees, int times = 1, float phase = 0) =>
        Rotate(t => degrees * MathF.Sin(MathF.Tau * (t * times + phase)));

    /// <summary>Rises and comes back down.</summary>
    public BoneMotion Bob(float height, int times = 1, float phase = 0) => MoveY(t => height * Swell(t * times + phase));

    /// <summary>Grows by a share of its size and shrinks back.</summary>
    public BoneMotion Pulse(float growth, int times = 1, float phase = 0) => Scale(t => 1 + growth * Swell(t * times + phase));

    /// <summary>Turns at an even pace, anticlockwise for positive turns.</summary>
    public BoneMotion Spin(float turns = 1) => Rotate(t => 360 * turns * t);

    public BoneMotion Hide() => Alpha(0);

    /// <summary>Shows one of the bone's other pictures for a part of the clip, or all of it.</summary>
    public BoneMotion Show(string picture, float from = 0, float until = float.PositiveInfinity)
    {
        _clip.Swaps.Add(new Clip.Swap(_bone, from, _clip.Rig.PictureIndex(_bone, picture)));
        _clip.Swaps.Add(new Clip.Swap(_bone, until, _clip.Rig.PictureIndex(_bone, RigBuilder.MainPicture)));
        return this;
    }

    /// <summary>Shows the pictures one after another, each for the same time. "" is the bone's main picture.</summary>
    public BoneMotion Frames(params string[] pictures)
    {
        for (var i = 0; i < pictures.Length; i++)
            Show(pictures[i], from: (float)i / pictures.Length);

        return this;
    }

    private static float Swell(float rounds) => (1 - MathF.Cos(MathF.Tau * rounds)) / 2;

    private BoneMotion Add(Channel channel, Func<float, float> value)
    {
        _clip.Tracks.Add(new Clip.Track(_bone, channel, value));
        return this;
    }
}
