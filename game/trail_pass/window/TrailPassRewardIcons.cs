namespace Caldrom.Quenhal.TrailPass;

/// <summary>The picture of a pass reward: its own trail-pass picture when it has one, else its ordinary icon or preview.</summary>
public static class TrailPassRewardIcons
{
    public const string Suffix = "_trailpass";

    public static Sprite? Get(SpriteAtlasManager atlases, string itemId, bool isMaterial)
    {
        var type = isMaterial ? SpriteAtlasManager.Items : SpriteAtlasManager.Units;
        if (atlases.TryGetSprite(itemId + Suffix, type, out var own) && !own.Name.Contains("none", StringComparison.Ordinal))
            return own;

        return isMaterial ? atlases.GetSprite(itemId, SpriteAtlasManager.Items) : atlases.GetPreview(itemId);
    }
}
