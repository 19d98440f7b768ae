namespace Caldrom.Engine.Map;

public static class LocationIds
{
    /// <summary>The player's town.</summary>
    public const string Main = "Main";

    /// <summary>The town that is shown when no real player is behind a visit.</summary>
    public const string Friend = "Friend";
}
