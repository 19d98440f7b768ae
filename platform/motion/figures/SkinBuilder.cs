namespace Caldrom.Platform.Motion;

/// <summary>Collects what a skin changes; everything else looks as the rig declared it.</summary>
public sealed class SkinBuilder
{
    private readonly RigBuilder _rig;

    internal SkinBuilder(RigBuilder rig, Skin skin) => (_rig, Skin) = (rig, skin);

    internal Skin Skin { get; }

    /// <summary>Replaces the main picture of a bone. Null leaves the bone bare.</summary>
    public SkinBuilder Set(string bone, Sprite? sprite) => Set(bone, RigBuilder.MainPicture, sprite);

    public SkinBuilder Set(string bone, string picture, Sprite? sprite)
    {
        Skin.Sprites[_rig.PictureIndex(_rig.BoneIndex(bone), picture)] = sprite;
        return this;
    }

    public SkinBuilder Tint(Color color, params string[] bones)
    {
        foreach (var bone in bones)
            Skin.Tints[_rig.BoneIndex(bone)] = color;

        return this;
    }
}

/// <summary>A sprite for every picture of a rig, and a colour for every bone.</summary>
internal sealed record Skin(Sprite?[] Sprites, Color[] Tints);
