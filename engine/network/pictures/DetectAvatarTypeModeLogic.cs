namespace Caldrom.Engine.Network;

public static class DetectAvatarTypeModeLogic
{
    private const int SocialIdLength = 16;

    public static bool IsPotentialFacebook(string? avatarName) =>
        avatarName is { Length: SocialIdLength } && char.IsAsciiDigit(avatarName[0]);

    public static DetectAvatarTypeMode GetAvatarTypeMode(string? avatarName) =>
        IsPotentialFacebook(avatarName) ? DetectAvatarTypeMode.FacebookAvatar : DetectAvatarTypeMode.LocalSprite;
}
