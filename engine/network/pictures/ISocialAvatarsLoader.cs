namespace Caldrom.Engine.Network;

public interface ISocialAvatarsLoader
{
    /// <summary>Calls back with the picture, or null when its download fails. A key that is no address gets no answer.</summary>
    void LoadPictureFromUserId(string userId, Action<Sprite?> onActionSpriteLoad);
}
