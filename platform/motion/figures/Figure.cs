using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>
/// Plays the clips of a <see cref="Motion.Rig"/>; a <see cref="FigureRenderer"/> or <see cref="FigureGraphic"/> beside it shows them.
/// A frame only moves its clock. Bones are posed when it is drawn, so a figure out of view costs next to nothing and keeps its timing.
/// While nobody listens to what it plays, the figure dozes: frames no longer move its clock, which is worked out from the time
/// whenever it is drawn or asked, and it wakes as soon as anything else than the time would change what it shows, and for the
/// frame in which its first round ends.
/// </summary>
public sealed class Figure : Component
{
    private const float TimeTolerance = 1e-5f;

    [NotCloned]
    private readonly Queue<Playback> _queue = new();

    private Playback? _current;
    private BonePose[] _mixFrom = [];
    private float _mixLeft;

    // The clock when the playing clip's time was last worked out, while frames do not move it.
    [NotCloned]
    private double? _dozingSince;

    // Listeners start afresh on a copy, as those of any event do.
    [NotCloned]
    private Action<string>? _eventFired;

    [NotCloned]
    private Action<Playback>? _completed;

    /// <summary>A clip passed one of its events.</summary>
    public event Action<string>? EventFired
    {
        add
        {
            Wake();
            _eventFired += value;
        }

        remove => _eventFired -= value;
    }

    /// <summary>A clip reached the end of a round.</summary>
    public event Action<Playback>? Completed
    {
        add
        {
            Wake();
            _completed += value;
        }

        remove => _completed -= value;
    }

    internal event Action? RigChanged;

    /// <summary>
    /// What plays, how fast or which way it faces changed, or a round ended: anything but the time going on. What steers the
    /// figure need not look again until then.
    /// </summary>
    internal event Action? Steered;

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

    public bool FlipX
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Changed();
        }
    }

    public float Speed
    {
        get;
        set
        {
            if (field == value)
                return;

            Wake();
            field = value;
            Changed();
        }
    } = 1;

    /// <summary>Runs on real time, whatever the game's time scale.</summary>
    public bool Unscaled
    {
        get;
        set
        {
            Wake();
            field = value;
        }
    }

    /// <summary>Seconds over which one clip blends into the next, unless a call says otherwise.</summary>
    public float DefaultMix { get; set; } = 0.12f;

    public Playback? Current => _current;

    /// <summary>Changes whenever the pose or the pictures do, so that a figure at rest is not drawn again.</summary>
    internal long? LookStamp
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            Stamps++;
            CatchUp(_current);
            return ((long)HashCode.Combine(Rig, Skin, Color, FlipX, _current, _current?.Clip) << 32)
                ^ (uint)HashCode.Combine(_current?.Moment, _mixLeft);
        }
    }

    /// <summary>How often <see cref="LookStamp"/> has been worked out.</summary>
    internal long Stamps { get; private set; }

    /// <summary>The clip that alone poses it now, as it plays or dozes through it; null at rest and while one clip blends into the next.</summary>
    internal Clip? SteadyClip => _mixLeft <= 0 && _current is { HasStopped: false } playing ? playing.Clip : null;

    /// <summary>Whether frames leave its clock alone, which is worked out from the time when it is needed.</summary>
    internal bool IsDozing => _dozingSince is not null;

    /// <summary>What it covers in any clip, facing either way, in pixels of the art.</summary>
    internal Rect Reach => Rig is { Reach: var reach } ? reach.Union(reach with { X = -reach.Right }) : default;

    // Its own application's, which costs less to find than the current one's, and is the same while it is in a scene.
    private double Clock => (Node?.App ?? App.Current).Clock is var clock && Unscaled ? clock.Real : clock.Now;

    public bool Has(string clip) => Rig?.FindClip(clip) is not null;

    /// <summary>Seconds of one round; 0 for a clip that the rig does not have.</summary>
    public float LengthOf(string clip) => Rig?.FindClip(clip)?.Length ?? 0;

    /// <summary>Starts a clip now, in place of whatever was playing or queued. One that does not loop holds its last pose.</summary>
    public Playback Play(string clip, bool loop = false, float? mix = null) => Replace(new Playback(this, Find(clip), loop, mix ?? DefaultMix));

    /// <summary>Starts a clip when the one before it reaches the end of a round.</summary>
    public Playback Queue(string clip, bool loop = false, float? mix = null)
    {
        if (_queue.Count == 0 && _current?.HasStopped != false)
            return Play(clip, loop, mix);

        Wake();
        var playback = new Playback(this, Find(clip), loop, mix ?? DefaultMix);
        _queue.Enqueue(playback);
        return playback;
    }

    /// <summary>Blends into the rest pose.</summary>
    public void Stop(float mix) => Replace(new Playback(this, null, loop: false, mix));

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

    /// <summary>
    /// How each of its parts is drawn now, in pixels of the art from the feet, before it is turned to face left; given the matrix
    /// from those pixels to the screen's, each covers only where it paints there, as <see cref="Rig.Look"/> finds it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool LookOfParts(Span<PartLook> parts)
    {
        var found = 0L;
        return LookOfParts(parts, null, default, ref found);
    }

    /// <summary>As <see cref="LookOfParts(Span{PartLook})"/>, each part covering only where it paints, as far as it is known from <paramref name="boxes"/>; see <see cref="Rig.Look"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool LookOfParts(Span<PartLook> parts, in Matrix3x2? toScreen, Span<PartBox> boxes, ref long found) =>
        Rig is { } rig && rig.Look(Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, parts, toScreen, boxes, ref found);

    /// <summary>Whether a point, in pixels of the art from the feet, is on one of the pictures as they are posed now.</summary>
    public bool Covers(Vector2 point) => Rig is { } rig && rig.Covers(Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, Facing(point));

    /// <summary>Moves the clock on by hand, raising the events on the way.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(float seconds)
    {
        Wake();
        _mixLeft = MathF.Max(0, _mixLeft - seconds);
        while (_current is { HasStopped: false, Speed: > 0 } playback && seconds > 0)
        {
            var (from, to) = (playback.Moment, playback.Moment + seconds * playback.Speed);
            var endsRound = to >= playback.Length - TimeTolerance;
            playback.Moment = endsRound ? playback.Length : to;
            FireEvents(playback, from, endsRound ? float.PositiveInfinity : to);
            if (!endsRound || _current != playback)
                return;

            seconds = (to - playback.Length) / playback.Speed;
            EndRound(playback);
        }
    }

    /// <summary>
    /// Leaves the canvas scaled, for the caller to restore, as renderers and graphics have it restored after them. Given the parts
    /// as <see cref="LookOfParts"/> found them for how the figure looks now, it draws those rather than posing them again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Draw(SKCanvas canvas, float scale, in SpriteStyle outer, ReadOnlySpan<PartLook> posed = default)
    {
        var style = outer.Tinted(Color);
        if (Rig is not { } rig || style.Tint.A <= 0)
            return;

        canvas.Scale(FlipX ? -scale : scale, scale);

        // Parts faded one by one would show through each other. What a held batch has gathered lies under the layer, and what
        // goes into the layer is drawn into it.
        var saved = 0;
        if (style.Tint.A < 1)
        {
            PieceBatch.Current.Flush();
            saved = canvas.SaveLayer(rig.Reach.ToSkia(), StylePaints.Current.For(new SpriteStyle(Color.White.WithAlpha(style.Tint.A))));
        }

        if (posed.Length == rig.BoneCount)
            rig.Draw(canvas, posed, style with { Tint = style.Tint.WithAlpha(1) });
        else
            rig.Draw(canvas, Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, style with { Tint = style.Tint.WithAlpha(1) });

        if (saved > 0)
        {
            PieceBatch.Current.Flush();
            canvas.RestoreToCount(saved);
        }
    }

    /// <summary>Whether <see cref="DrawAt"/> can draw it in this style: a faded figure is drawn into a layer of the canvas's own.</summary>
    internal bool DrawsAt(in SpriteStyle outer) => outer.Tinted(Color).Tint.A >= 1;

    /// <summary>
    /// Draws on the screen as <see cref="Draw"/> would on a canvas at <paramref name="matrix"/>, without setting the canvas there,
    /// and leaves it at another matrix, which the caller puts back. Only where <see cref="DrawsAt"/> says so.
    /// </summary>
    /// <param name="within">The damage of a frame drawn in part, where the parts as posed are drawn only if they reach it.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <param name="keeps">Whether the parts as posed keep the pieces that they put on the screen, to put them again while they hold.</param>
    internal void DrawAt(
        SKCanvas canvas, in SKMatrix matrix, float scale, in SpriteStyle outer, ReadOnlySpan<PartLook> posed = default, FrameDamage? within = null,
        bool keeps = false)
    {
        var style = outer.Tinted(Color);
        if (Rig is not { } rig || style.Tint.A <= 0)
            return;

        var scaled = matrix.Then(SKMatrix.CreateScale(FlipX ? -scale : scale, scale));
        if (posed.Length == rig.BoneCount)
            rig.DrawAt(canvas, scaled, posed, style with { Tint = style.Tint.WithAlpha(1) }, within, keeps);
        else
            rig.DrawAt(canvas, scaled, Pose(rig, stackalloc BonePose[rig.BoneCount]), Skin, style with { Tint = style.Tint.WithAlpha(1) });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnUpdate()
    {
        if (_dozingSince is { } since)
        {
            // The end of the first round that it dozed through has come: the time is caught up as the frames would have moved it.
            (_dozingSince, IsResting) = (null, false);
            Advance((float)((Clock - since) * Speed));
        }
        else
        {
            IsResting = _current is null || (_current.HasStopped && _mixLeft <= 0);
            if (!IsResting && Node.App is { Clock: var clock })
                Advance(Speed * (Unscaled ? clock.UnscaledDelta : clock.Delta));
        }

        if (CanDoze())
            Doze();
    }

    protected override void OnDisable() => Wake();

    protected internal override void OnAdded() => Lifetime.OnEnd(Clear);

    protected internal override void OnCloned(Component original)
    {
        var figure = (Figure)original;
        _current = figure.Current?.Copy(this);
        foreach (var playback in figure._queue)
            _queue.Enqueue(playback.Copy(this));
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
        Wake();
        var mix = _current is null || Rig is null ? 0 : next?.Mix ?? 0;
        if (mix > 0)
        {
            var pose = Pose(Rig!, stackalloc BonePose[Rig!.BoneCount]);
            Array.Resize(ref _mixFrom, pose.Length);
            pose.CopyTo(_mixFrom);
        }

        (_current, _mixLeft, IsResting) = (next, mix, false);
        Changed();
    }

    private void FireEvents(Playback playback, float from, float to)
    {
        foreach (var cue in playback.Clip?.Cues ?? [])
        {
            var at = cue.At * playback.Length;
            if (at >= from && at < to && _current == playback)
                _eventFired?.Invoke(cue.Name);
        }
    }

    private void EndRound(Playback playback)
    {
        if (_queue.TryDequeue(out var next))
            Start(next);
        else if (playback.Loop)
            playback.Moment = 0;

        var wasComplete = playback.IsComplete;
        playback.EndRound();
        if (playback.Clip is not null)
            _completed?.Invoke(playback);

        if (!wasComplete)
            Changed();
    }

    /// <summary>Tells what steers the figure that it may have to look again.</summary>
    internal void Changed() => Steered?.Invoke();

    /// <summary>Works out the time of a dozing figure's clip from the clock, and goes on dozing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CatchUp(Playback? playback)
    {
        if (_dozingSince is not { } since || playback is null || playback != _current)
            return;

        // Before its first round has ended it is woken for the end, and holds there until then.
        var now = Clock;
        var to = playback.Moment + (now - since) * Speed * playback.Speed;
        if (now != since)
            playback.Moment = (float)(playback.IsComplete ? to % playback.Length : to);

        _dozingSince = now;
    }

    /// <summary>Catches up and goes back to moving its clock each frame.</summary>
    internal void Wake()
    {
        if (_dozingSince is null)
            return;

        CatchUp(_current);
        (_dozingSince, IsResting) = (null, false);
    }

    // Only the time changes what a clip shows that nobody listens to, once it has blended in: a loop after its first round, and
    // any clip before the end of its first, which the game's clock wakes it for.
    private bool CanDoze() => _dozingSince is null && _current is { Clip: { } clip, Length: > 0, IsListenedTo: false } playback
        && (playback.IsComplete ? playback.Loop : !Unscaled) && _queue.Count == 0 && _mixLeft <= 0 && _completed is null
        && (_eventFired is null || clip.Cues.Length == 0) && Speed >= 0 && playback.Speed >= 0 && IsLive;

    private void Doze()
    {
        var playback = _current!;
        var rate = Speed * playback.Speed;
        _dozingSince = Clock;
        if (playback.IsComplete || rate <= 0)
            IsResting = true;
        else
            RestUntil(_dozingSince.Value + (playback.Length - TimeTolerance - playback.Moment) / rate);
    }

    /// <summary>How often its bones have been posed, to be drawn, found or asked about.</summary>
    internal long Poses { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<BonePose> Pose(Rig rig, Span<BonePose> pose)
    {
        Poses++;
        CatchUp(_current);
        rig.Sample(_current?.Clip, _current?.Progress ?? 0, pose);
        for (var i = 0; _mixLeft > 0 && i < pose.Length; i++)
            pose[i] = BonePose.Lerp(_mixFrom[i], pose[i], Ease.InOutSine.Evaluate(1 - _mixLeft / _current!.Mix));

        return pose;
    }
}
