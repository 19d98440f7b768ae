/*
 * Builds each icon as an image node under ItemsParent and only refits the collider when the set of
 * icons changes.
 */
namespace Caldrom.Engine.Units;

/// <summary>Icons in a laid-out bubble, with an optional mark for "ready".</summary>
public sealed class CloudUnitSpriteComponent : BaseCloudUnitSpriteComponent, IReadyable
{
    private const float IconSize = 64;

    public Node ItemsParent = null!;
    public Node? IsReadyObj;

    public bool IsReady
    {
        // Without a mark object this reads false and setting it does nothing.
        get => IsReadyObj?.Active ?? false;
        set => IsReadyObj?.Active = value;
    }

    public override void Release()
    {
        // Clears the mark so that the next use of the cloud does not start out as ready.
        IsReady = false;
        base.Release();
    }

    protected override Node CreateIcon(Sprite? sprite) =>
        new Node("Item", ItemsParent).Sized(IconSize).Having(new Image { Sprite = sprite, PreserveAspect = true, BlocksPointer = false });

    protected override void PlaceIcons() => FitCollider();
}
