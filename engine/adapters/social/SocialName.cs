namespace Caldrom.Engine.Adapters;

internal static class SocialName
{
    /// <summary>Gives the player the name of their outside account, unless they have chosen one here.</summary>
    public static void AdoptSocialName(this BasePlayerModel player, string? name)
    {
        if (!string.IsNullOrWhiteSpace(name) && !player.IsTownNamed)
            player.PlayerName = name;
    }
}
