namespace Caldrom.Engine.Network;

/// <summary>What the login needs of the social networks. Where none is bound, the game has no social sign-in.</summary>
public interface ISocialSignIn
{
    /// <summary>Whether the social network is ready, so that the player may be invited to link the account to it.</summary>
    bool CanLinkAccount { get; }

    bool IsSignedInToGameServices { get; }

    /// <summary>A fresh server auth code from the game services, or null.</summary>
    Task<string?> GetToken();
}
