using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>
/// Plays the clips of a <see cref="Motion.Rig"/>; a <see cref="FigureRenderer"/> or <see cref="FigureGraphic"/> beside it shows them.
/// A frame only moves its clock. Bones are posed when it is drawn, so a figure out of view costs next to nothing and keeps its timing.
/// In a loop that nobody has watched or listened to for a whole round, it dozes, and works out its clock when next looked at.
/// </summary>
public sealed class Figure : Component
{
    private const float TimeTolerance = 1e-5f;

    [NotCloned]
    private readonly Queue<Playback> _queue = new();

    private Playback? _current;
    private BonePose[] _mixFrom = [];
    private float _mixLeft;
    private bool _wasLookedAt;

    [NotCloned]
    private double? _dozingSince;

    /// <summary>A clip passed one of its events.</summary>
    public event Action<string>? EventFired;

    /// <summary>A clip reached the end of a round.</summary>
    public event Action<Playback>? Completed;

    internal event Action? RigChanged;

    /// <summary>Changing it clears what was playing.</summary>
    public Rig? Rig
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Clear();
            RigChanged?.Invoke();
        }
    }

    /// <summary>Null, or a name the rig does not have, shows the rig as declared.</summary>
    public string? Skin { get; set; }

    /// <summary>Tints the whole figure, and fades it as one picture.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Seconds over which one clip blends into the next, unless a call says otherwise.</summary>
    public float DefaultMix { get; set; } = 0.12f;

    public Playback? Current
    {
        get
        {
            Wake();
            return _current;
        }
    }

    /// <summary>
    /// Changes whenever the pose or the pictures do, so that a figure at rest is not drawn again. Null while it dozes: its clock
    /// is caught up only when it is drawn.
    /// </summary>
    internal long? LookStamp => _dozingSince is not null ? null
        : ((long)HashCode.Combine(Rig, Skin, Color, FlipX, _current, _current?.Clip) << 32) ^ (uint)HashCode.Combine(_current?.Time, _mixLeft);

    /// <summary>What it covers in any clip, facing either way, in pixels of the art.</summary>
    internal Rect Reach => Rig is { Reach: var reach } ? reach.Union(reach with { X = -reach.Right }) : default;

    private double Clock => Unscaled ? App.Current.Clock.Real : App.Current.Clock.Now;

    public bool Has(string clip) => Rig?.FindClip(clip) is not null;

    /// <summary>Seconds of one round; 0 for a clip that the rig does not have.</summary>
    public float LengthOf(string clip) => Rig?.FindClip(clip)?.Length ?? 0;

    /// <summary>Starts a clip now, in place of whatever was playing or queued. One that does not loop holds its last pose.</summary>
    public Playback Play(string clip, bool loop = false, float? mix = null) => Replace(new Playback(Find(clip), loop, mix ?? DefaultMix));

    /// <summary>Starts a clip when the one before it reaches the end of a round.</summary>
    public Playback Queue(string clip, bool loop = false, float? mix = null)
    {
        if (_queue.Count == 0 && _current?.HasStopped != false)
            return Play(clip, loop, mix);

        Wake();
        var playback = new Playback(Find(clip), loop, mix ?? DefaultMix);
        _queue.Enqueue(playback);
        return playback;
    }

    /// <summary>Blends into the rest pose.</summary>
    public void Stop(float mix) => Replace(new Playback(null, loop: false, mix));

    /// <summary>Goes to the rest pose at once.</summary>
    public void Clear() => Replace(null);

    /// <summary>Where a joint is now, in pixels of the art from the figure's feet.</summary>
    public Vector2 JointOf(string bone)
    {
        if (Rig?.IndexOf(bone) is not (>= 0 and var index))
            throw new ArgumentException($"Figure '{Rig}' has no bone '{bone}'.", nameof(bone));

        Span<Matrix3x2> places = stackalloc Matrix3x2[Rig.BoneCount];
        Rig.Place(Pose(Rig, stackalloc BonePose[Rig.BoneCount]), places);
        return Facing(places[index].Translation);
    }

    /// <summary>Whether a point, in pixels of the art from the feet, is on one of the pictures as they are posed now.</summary>
    public bool Covers(Vector2 point) => Rig is { } rig && rig.Covers(Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, Facing(point));

    /// <summary>Moves the clock on by hand, raising the events on the way.</summary>
    public void Advance(float seconds)
    {
        _mixLeft = MathF.Max(0, _mixLeft - seconds);
        while (_current is { HasStopped: false, Speed: > 0 } playback && seconds > 0)
        {
            var (from, to) = (playback.Time, playback.Time + seconds * playback.Speed);
            var endsRound = to >= playback.Length - TimeTolerance;
            playback.Time = endsRound ? playback.Length : to;
            FireEvents(playback, from, endsRound ? float.PositiveInfinity : to);
            if (!endsRound || _current != playback)
                return;

            seconds = (to - playback.Length) / playback.Speed;
            EndRound(playback);
        }
    }

    /// <summary>Leaves the canvas scaled, for the caller to restore, as renderers and graphics have it restored after them.</summary>
    internal void Draw(SKCanvas canvas, float scale, in SpriteStyle outer)
    {
        var style = outer.Tinted(Color);
        if (Rig is not { } rig || style.Tint.A <= 0)
            return;

        canvas.Scale(FlipX ? -scale : scale, scale);

        // Parts faded one by one would show through each other.
        var saved = style.Tint.A < 1
            ? canvas.SaveLayer(rig.Reach.ToSkia(), StylePaints.Current.For(new SpriteStyle(Color.White.WithAlpha(style.Tint.A))))
            : 0;

        rig.Draw(canvas, Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, style with { Tint = style.Tint.WithAlpha(1) });
        if (saved > 0)
            canvas.RestoreToCount(saved);
    }

    protected internal override void OnUpdate()
    {
        IsResting = _current is null || (_current.HasStopped && _mixLeft <= 0);
        if (!IsResting && Node.App is { Clock: var clock })
            Advance(Speed * (Unscaled ? clock.UnscaledDelta : clock.Delta));
    }

    protected override void OnDisable() => Wake();

    protected internal override void OnAdded() => Lifetime.OnEnd(Clear);

    protected internal override void OnCloned(Component original)
    {
        var figure = (Figure)original;
        _current = figure.Current?.Copy();
        foreach (var playback in figure._queue)
            _queue.Enqueue(playback.Copy());
    }

    // A missing clip is an error, but it ends at once so that whoever waits for it goes on.
    private Clip? Find(string name)
    {
        var clip = Rig?.FindClip(name);
        if (clip is null)
            Log.Error($"Figure '{Rig}' has no clip '{name}'.");

        return clip;
    }

    private Vector2 Facing(Vector2 point) => FlipX ? point with { X = -point.X } : point;

    [return: NotNullIfNotNull(nameof(next))]
    private Playback? Replace(Playback? next)
    {
        if (_queue.Count == 0)
        {
            var current = Current;
            Start(next);
            current?.Drop();
            return next;
        }

        Playback?[] dropped = [Current, .. _queue];
        _queue.Clear();
        Start(next);
        foreach (var playback in dropped)
            playback?.Drop();

        return next;
    }

    private void Start(Playback? next)
    {
        var mix = _current is null || Rig is null ? 0 : next?.Mix ?? 0;
        if (mix > 0)
        {
            var pose = Pose(Rig!, stackalloc BonePose[Rig!.BoneCount]);
            Array.Resize(ref _mixFrom, pose.Length);
            pose.CopyTo(_mixFrom);
        }

        (_current, _mixLeft, IsResting) = (next, mix, false);
    }

    private void FireEvents(Playback playback, float from, float to)
    {
        foreach (var cue in playback.Clip?.Cues ?? [])
        {
            var at = cue.At * playback.Length;
            if (at >= from && at < to && _current == playback)
                EventFired?.Invoke(cue.Name);
        }
    }

    private void EndRound(Playback playback)
    {
        if (_queue.TryDequeue(out var next))
            Start(next);
        else if (playback.Loop)
            playback.Time = 0;

        playback.EndRound();
        if (playback.Clip is not null)
            Completed?.Invoke(playback);

        var isListenedTo = Completed is not null || EventFired is not null || playback.IsListenedTo;
        if (!_wasLookedAt && !isListenedTo && _current == playback && playback is { Loop: true, Length: > 0 } && _queue.Count == 0)
            (_dozingSince, IsResting) = (Clock, true);

        _wasLookedAt = false;
    }

    private void Wake()
    {
        _wasLookedAt = true;
        if (_dozingSince is not { } since || _current is not { } playback)
            return;

        (_dozingSince, IsResting) = (null, false);
        playback.Time = (float)((playback.Time + (Clock - since) * Speed * playback.Speed) % playback.Length);
    }

    private Span<BonePose> Pose(Rig rig, Span<BonePose> pose)
    {
        Wake();
        rig.Sample(_current?.Clip, _current?.Progress ?? 0, pose);
        for (var i = 0; _mixLeft > 0 && i < pose.Length; i++)
            pose[i] = BonePose.Lerp(_mixFrom[i], pose[i], Ease.InOutSine.Evaluate(1 - _mixLeft / _current!.Mix));

        return pose;
    }
}
