namespace Caldrom.Engine.Network;

public enum DetectAvatarTypeMode
{
    LocalSprite = 0,
    FacebookAvatar = 1,
}
