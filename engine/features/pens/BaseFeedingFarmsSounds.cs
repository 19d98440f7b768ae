/*
 * Leaves the sound keys of feeding pens to derived classes, two of them chosen by window key.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseFeedingFarmsSounds
{
    public abstract string TakeFeedKey { get; }

    public abstract string PutFeedKey { get; }

    public abstract string CoolectCraftKey { get; }

    public abstract string GetFeedingWindowOpenedKey(string windowKey);

    public abstract string GetEatingSoundKey(string windowKey);
}
