namespace Caldrom.Quenhal.TrailPass;

/// <summary>The picture of a pass reward: its own trail-pass picture when it has one, else its ordinary icon or preview.</summary>
public static class TrailPassRewardIcons
{
    public const string Suffix = "_trailpass";

    public static Sprite? Get(SpriteAtlasManager atlases, string itemId, bool isMaterial)
    {
        var type = isMaterial ? SpriteAtlasManager.Items : SpriteAtlasManager.Units;
        // A reward's own pass picture is optional: most rewards show their ordinary icon.
        if (atlases.HasSprite(itemId + Suffix, type))
            return atlases.GetSprite(itemId + Suffix, type);

        return isMaterial ? atlases.GetSprite(itemId, SpriteAtlasManager.Items) : atlases.GetPreview(itemId);
    }
}
