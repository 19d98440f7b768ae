using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform.Motion;

/// <summary>The bones, pictures, clips and skins of a cut-out figure, made by a <see cref="RigBuilder"/>. Immutable: share it.</summary>
public sealed class Rig
{
    private const int BoundsSamples = 16;

    private readonly Bone[] _bones;
    private readonly int[] _parentsFirst;
    private readonly Dictionary<string, Clip> _clipsByName;
    private readonly Skin _plainSkin;
    private readonly Dictionary<string, Skin> _skins;
    private readonly Lazy<Rect> _reach;

    internal Rig(string name, float pixelsPerUnit, Bone[] bones, Clip[] clips, Skin plainSkin, Dictionary<string, Skin> skins)
    {
        (Name, PixelsPerUnit, _bones, Clips, _plainSkin, _skins) = (name, pixelsPerUnit, bones, clips, plainSkin, skins);
        _clipsByName = clips.ToDictionary(clip => clip.Name);
        _parentsFirst = [.. Enumerable.Range(0, bones.Length).OrderBy(DepthOf)];
        _reach = new(() => Measure(clips));
        Bounds = Measure([]);
    }

    public string Name { get; }

    /// <summary>Pixels of the art to a unit of the world. On the canvas a pixel is a unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>In the order they were declared.</summary>
    public IReadOnlyList<Clip> Clips { get; }

    public IReadOnlyCollection<string> Skins => _skins.Keys;

    /// <summary>What the figure covers at rest, in pixels of the art.</summary>
    public Rect Bounds { get; }

    /// <summary>What it covers in any clip.</summary>
    public Rect Reach => _reach.Value;

    public int BoneCount => _bones.Length;

    /// <summary>Every picture that its skins show, each once.</summary>
    public IEnumerable<Sprite> Pictures => _skins.Values.Prepend(_plainSkin).SelectMany(skin => skin.Sprites).OfType<Sprite>().Distinct();

    public Clip? FindClip(string name) => _clipsByName.GetValueOrDefault(name);

    /// <summary>Draws one moment without a node, for icons and portraits. The canvas is y up, in pixels of the art.</summary>
    public void Draw(SKCanvas canvas, Clip? clip = null, float progress = 0, string? skin = null)
    {
        Span<BonePose> pose = stackalloc BonePose[BoneCount];
        Sample(clip, progress, pose);
        Draw(canvas, pose, skin, SpriteStyle.Plain);
    }

    public override string ToString() => Name;

    internal int IndexOf(string bone) => Array.FindIndex(_bones, other => other.Name == bone);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sample(Clip? clip, float progress, Span<BonePose> pose)
    {
        for (var i = 0; i < _bones.Length; i++)
            pose[i] = new BonePose(Vector2.Zero, 0, Vector2.One, 1, _bones[i].MainPicture);

        clip?.Apply(progress, pose);
    }

    /// <summary>Works out where each bone is in the figure, and hands each parent's alpha down in <paramref name="pose"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Place(Span<BonePose> pose, Span<Matrix3x2> places)
    {
        foreach (var i in _parentsFirst)
        {
            var parent = _bones[i].Parent;
            places[i] = Matrix3x2.CreateScale(pose[i].Scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(pose[i].Rotation));
            places[i].Translation = _bones[i].Joint + pose[i].Offset;
            if (parent >= 0)
            {
                places[i].Translation -= _bones[parent].Joint;
                places[i] *= places[parent];
                pose[i].Alpha *= pose[parent].Alpha;
            }
        }
    }

    internal void Draw(SKCanvas canvas, Span<BonePose> pose, string? skinName, in SpriteStyle style) =>
        Draw(canvas, canvas.CurrentMatrix(), FrameRenderer.IsScreen(canvas), pose, skinName, style);

    /// <summary>
    /// Draws on the screen as if the canvas were at <paramref name="outer"/>, without asking it or setting it there, and leaves it
    /// at another matrix, which the caller puts back.
    /// </summary>
    internal void DrawAt(SKCanvas canvas, in SKMatrix outer, Span<BonePose> pose, string? skinName, in SpriteStyle style) =>
        Draw(canvas, outer, setsWhole: true, pose, skinName, style, putsBack: false);

    /// <summary>Draws the parts as <see cref="Look"/> found them, as the pose that they were found for would be drawn.</summary>
    internal void Draw(SKCanvas canvas, ReadOnlySpan<PartLook> parts, in SpriteStyle style) =>
        Draw(canvas, canvas.CurrentMatrix(), FrameRenderer.IsScreen(canvas), parts, style);

    /// <summary>
    /// As <see cref="Draw(SKCanvas, ReadOnlySpan{PartLook}, in SpriteStyle)"/>, at <paramref name="outer"/> as the pose's DrawAt
    /// draws. Given the damage of a frame drawn in part, the parts whose pieces would reach none of its rectangles are left out,
    /// as nothing of them would be drawn there.
    /// </summary>
    /// <param name="keeps">Whether the parts keep the pieces that they put into the batch with their rasters, to put them again while they hold.</param>
    internal void DrawAt(SKCanvas canvas, in SKMatrix outer, ReadOnlySpan<PartLook> parts, in SpriteStyle style, FrameDamage? within = null, bool keeps = false) =>
        Draw(canvas, outer, setsWhole: true, parts, style, putsBack: false, within, keeps);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(SKCanvas canvas, in SKMatrix outer, bool setsWhole, Span<BonePose> pose, string? skinName, in SpriteStyle style, bool putsBack = true)
    {
        Span<Matrix3x2> places = stackalloc Matrix3x2[BoneCount];
        Place(pose, places);
        var skin = SkinOf(skinName);
        var batch = BatchFor(setsWhole);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (skin.Sprites[pose[i].Picture] is { } sprite && pose[i].Alpha > 0)
                DrawPart(canvas, outer, setsWhole, places[i], sprite, skin.Tints[i] * Color.White.WithAlpha(pose[i].Alpha), style, batch);
        }

        EndDrawing(canvas, outer, setsWhole, batch, putsBack);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Draw(
        SKCanvas canvas, in SKMatrix outer, bool setsWhole, ReadOnlySpan<PartLook> parts, in SpriteStyle style, bool putsBack = true, FrameDamage? within = null,
        bool keeps = false)
    {
        var batch = BatchFor(setsWhole);
        foreach (ref readonly var part in parts)
        {
            // A part puts its pieces within what it covers and the pixel about it that smoothing reads.
            if (part.Sprite is { } sprite
                && (within is null || within.ReachesCanvasBox(SKRect.Inflate(outer.MapRectAffine(part.Area.ToSkia()), PiecesBeyondArea, PiecesBeyondArea))))
            {
                DrawPart(canvas, outer, setsWhole, part.Place, sprite, part.Tint, style, batch, keeps);
            }
        }

        EndDrawing(canvas, outer, setsWhole, batch, putsBack);
    }

    // How far, in the screen's pixels, the pieces that a part puts may reach beyond what it covers, with room to spare.
    private const float PiecesBeyondArea = FrameDamage.PartSpill + 1;

    // On the screen the parts that lie on one texture page are drawn together, as long as they follow each other, with those
    // of the figures before and after while the batch is held open.
    private static PieceBatch? BatchFor(bool setsWhole) => setsWhole && PieceBatch.Current is { IsOn: true } on ? on : null;

    // The canvas is not asked where each bone ends up: that is worked out here, exactly as the canvas does it. On the screen
    // the bone's matrix is then set whole. Anywhere else the canvas still turns each bone, so that a recording plays back the
    // same under any matrix.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DrawPart(
        SKCanvas canvas, in SKMatrix outer, bool setsWhole, in Matrix3x2 place, Sprite sprite, Color tint, in SpriteStyle style, PieceBatch? batch,
        bool keeps = false)
    {
        var placed = place.ToSkia();
        if (!setsWhole)
            canvas.Concat(place.ToSkia44());

        sprite.DrawPaintedAt(canvas, outer.Then(placed), style.Tinted(tint), setsWhole, batch, keeps);
        if (!setsWhole)
            canvas.PutMatrix(outer);
    }

    private static void EndDrawing(SKCanvas canvas, in SKMatrix outer, bool setsWhole, PieceBatch? batch, bool putsBack)
    {
        if (!setsWhole)
            return;

        if (batch is { IsHeld: false })
            batch.Flush();

        if (putsBack)
            canvas.PutMatrix(outer);
    }

    /// <summary>
    /// How each part is drawn in this pose, in the order drawn: where, which picture and in what tint, and what it covers, in
    /// pixels of the art. A part that is not drawn is the default. Given the matrix from the art's pixels to the screen's (its
    /// translation aside), each covers only where it puts its paint when drawn there next, at the density that it is drawn at;
    /// otherwise its whole picture.
    /// </summary>
    /// <param name="boxes">
    /// What each part was last found to cover, which holds while it is drawn from an image of the same density, as the legs and
    /// arms of a walker that only turn or move are: those are not found again. A part drawn otherwise is found anew and noted
    /// there, each counted in <paramref name="found"/>.
    /// </param>
    /// <returns>Whether what each covers holds for as long as the parts are drawn so, as <see cref="SpriteDrawing.PaintedBoundsAt"/> says.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Look(Span<BonePose> pose, string? skinName, Span<PartLook> parts, in Matrix3x2? toScreen, Span<PartBox> boxes, ref long found)
    {
        Span<Matrix3x2> places = stackalloc Matrix3x2[BoneCount];
        Place(pose, places);
        var skin = SkinOf(skinName);
        var (settled, cache) = (true, toScreen is null ? null : RasterCache.Current);
        var era = cache?.Era ?? 0;
        for (var i = 0; i < _bones.Length; i++)
        {
            if (skin.Sprites[pose[i].Picture] is not { } sprite || pose[i].Alpha <= 0)
            {
                parts[i] = default;
                continue;
            }

            Rect covers;
            if (toScreen is not { } screen)
                covers = sprite.BoundsAtSize(sprite.Size);
            else
            {
                var shown = places[i] * screen;
                var size = new Vector2(new Vector2(shown.M11, shown.M12).Length(), new Vector2(shown.M21, shown.M22).Length());
                var level = sprite.Art.DensityLevelAt(SpriteStamp.DensityFor(size));
                if (i < boxes.Length && boxes[i].Holds(sprite, level, era))
                    covers = boxes[i].Covers;
                else
                {
                    covers = sprite.PaintedBoundsAt(size, cache!, out var holds);
                    settled &= holds;
                    found++;
                    if (i < boxes.Length)
                        boxes[i] = holds ? new PartBox(sprite, level, covers, era) : default;
                }
            }

            parts[i] = new PartLook(places[i], sprite, skin.Tints[i] * Color.White.WithAlpha(pose[i].Alpha), covers.Transform(places[i]));
        }

        return settled;
    }

    internal bool Covers(Span<BonePose> pose, string? skinName, Vector2 point)
    {
        Span<Matrix3x2> places = stackalloc Matrix3x2[BoneCount];
        Place(pose, places);
        var skin = SkinOf(skinName);
        for (var i = 0; i < _bones.Length; i++)
        {
            if (skin.Sprites[pose[i].Picture] is { } sprite && pose[i].Alpha > 0 && Matrix3x2.Invert(places[i], out var toBone)
                && sprite.Contains(Vector2.Transform(point, toBone) / sprite.Size + sprite.Pivot))
            {
                return true;
            }
        }

        return false;
    }

    private Skin SkinOf(string? name) => name is null ? _plainSkin : _skins.GetValueOrDefault(name, _plainSkin);

    private int DepthOf(int bone)
    {
        var depth = 0;
        for (var at = bone; at >= 0; at = _bones[at].Parent)
        {
            if (++depth > _bones.Length)
                throw new ArgumentException($"In figure '{Name}', bone '{_bones[bone].Name}' hangs on a ring of bones.");
        }

        return depth;
    }

    private Rect Measure(Clip[] clips)
    {
        var moments = clips.SelectMany(clip => Enumerable.Range(0, BoundsSamples + 1).Select(i => ((Clip?)clip, (float)i / BoundsSamples)));
        var (pose, places) = (new BonePose[BoneCount], new Matrix3x2[BoneCount]);
        var covered = SKRect.Empty;
        foreach (var (clip, progress) in moments.Append((null, 0)))
        {
            Sample(clip, progress, pose);
            Place(pose, places);
            foreach (var skin in _skins.Values.Append(_plainSkin))
            {
                for (var i = 0; i < _bones.Length; i++)
                {
                    if (skin.Sprites[pose[i].Picture] is { } sprite)
                    {
                        var area = places[i].ToSkia().MapRect(sprite.BoundsAtSize(sprite.Size).ToSkia());
                        covered = covered.IsEmpty ? area : SKRect.Union(covered, area);
                    }
                }
            }
        }

        return new Rect(covered.Left, covered.Top, covered.Width, covered.Height);
    }

    internal readonly record struct Bone(string Name, int Parent, Vector2 Joint, int MainPicture);
}

/// <summary>
/// What a part was found to cover, in pixels of its picture, drawn from the image of <paramref name="Level"/> (see
/// <see cref="SpriteArt.DensityLevelAt"/>) while the raster cache was in <paramref name="Era"/>: an answer that held then holds for
/// as long as both do, at whatever size and turn the part is shown.
/// </summary>
internal readonly record struct PartBox(Sprite? Sprite, int Level, Rect Covers, long Era)
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(Sprite sprite, int level, long era) => ReferenceEquals(Sprite, sprite) && Level == level && Era == era;
}

/// <summary>How one part of a figure is drawn, and the area it covers, in pixels of the art; the default when it is not drawn.</summary>
internal readonly record struct PartLook(Matrix3x2 Place, Sprite? Sprite, Color Tint, Rect Area)
{
    /// <summary>Whether the part is drawn the same: where, with which picture and how tinted.</summary>
    public bool LooksLike(in PartLook other) =>
        Place == other.Place && ReferenceEquals(Sprite, other.Sprite) && Tint == other.Tint;
}
