namespace Caldrom.Engine.Adapters;

internal static class SocialName
{
    /// <summary>Gives the player the name of their outside account, unless they have chosen one here.</summary>
    public static void AdoptSocialName(this BasePlayerModel player, string? name, IMainConfig config)
    {
        if (!string.IsNullOrWhiteSpace(name) && player.PlayerName?.StartsWith(config.DefaultPlayerName, StringComparison.Ordinal) != false)
            player.PlayerName = name;
    }
}
