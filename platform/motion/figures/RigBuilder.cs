namespace Caldrom.Platform.Motion;

/// <summary>
/// Describes a cut-out figure. Every joint is given where it is when the figure stands at rest: in pixels of the art, y up, from
/// the figure's feet. Parts are drawn in the order they are declared, and a parent may be declared after its child.
/// </summary>
public sealed class RigBuilder(string name, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
{
    internal const string MainPicture = "";

    private readonly List<(string Name, string? Parent, Vector2 Joint)> _bones = [];
    private readonly List<(string Bone, string Name, Sprite? Sprite)> _pictures = [];
    private readonly OrderedDictionary<string, (float Length, Action<ClipBuilder>? Author)> _clips = [];
    private readonly OrderedDictionary<string, Action<SkinBuilder>> _skins = [];

    /// <summary>A joint without a picture: it carries other bones, or marks a place.</summary>
    public RigBuilder Bone(string bone, float x, float y, string? on = null) => Part(bone, null, x, y, on);

    /// <summary>A bone that shows a sprite, with the sprite's pivot on the joint.</summary>
    public RigBuilder Part(string bone, Sprite? sprite, float x, float y, string? on = null)
    {
        if (_bones.Exists(other => other.Name == bone))
            throw new ArgumentException($"Figure '{name}' has two bones named '{bone}'.", nameof(bone));

        _bones.Add((bone, on, new Vector2(x, y)));
        return Picture(bone, MainPicture, sprite);
    }

    /// <summary>Another picture for a bone, which clips can show in place of its main one: closed eyes, a tool.</summary>
    public RigBuilder Picture(string bone, string picture, Sprite? sprite)
    {
        _pictures.Add((bone, picture, sprite));
        return this;
    }

    /// <summary>Declaring a clip again replaces it, so that one figure can override a shared set.</summary>
    public RigBuilder Clip(string clip, float seconds, Action<ClipBuilder>? author = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _clips[clip] = (seconds, author);
        return this;
    }

    public RigBuilder Skin(string skin, Action<SkinBuilder> author)
    {
        _skins[skin] = author;
        return this;
    }

    /// <summary>Throws on any name of a bone or picture that was not declared.</summary>
    public Rig Build()
    {
        _pictures.ForEach(picture => BoneIndex(picture.Bone));
        var bones = _bones.Select((bone, i) =>
            new Rig.Bone(bone.Name, bone.Parent is null ? -1 : BoneIndex(bone.Parent), bone.Joint, PictureIndex(i, MainPicture)));
        var clips = _clips.Select(clip => BuildClip(clip.Key, clip.Value.Length, clip.Value.Author));
        var skins = _skins.ToDictionary(skin => skin.Key, skin => BuildSkin(skin.Value));
        return new Rig(name, pixelsPerUnit, [.. bones], [.. clips], BuildSkin(null), skins);
    }

    internal int BoneIndex(string bone) => Found(_bones.FindIndex(other => other.Name == bone), $"bone '{bone}'");

    internal int PictureIndex(int bone, string picture) => Found(
        _pictures.FindLastIndex(other => other.Bone == _bones[bone].Name && other.Name == picture),
        $"picture '{picture}' on '{_bones[bone].Name}'");

    private int Found(int index, string what) => index >= 0 ? index : throw new ArgumentException($"Figure '{name}' has no {what}.");

    private Clip BuildClip(string clip, float length, Action<ClipBuilder>? author)
    {
        var builder = new ClipBuilder(this);
        author?.Invoke(builder);
        return new Clip(clip, length, builder.Tracks, builder.Swaps, builder.Cues);
    }

    private Skin BuildSkin(Action<SkinBuilder>? author)
    {
        var skin = new Skin([.. _pictures.Select(picture => picture.Sprite)], [.. _bones.Select(_ => Color.White)]);
        author?.Invoke(new SkinBuilder(this, skin));
        return skin;
    }
}
