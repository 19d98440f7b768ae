/*
 * Plays a short planting effect in the space of its parent. Init picks the item's sprite from the
 * atlas, then Fly resets the look, runs the tween and destroys the node.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A seed on the map that appears above its parent and sinks into it.</summary>
public sealed class ToPlantFieldActionComponent : Component, ISpentActionComponent
{
    private const float StartPositionY = 1.3f;
    private const float HeightFall = 0.8f;
    private const float TimeToShow = 0.2f;
    private const float TimeFall = 0.45f;

    public SpriteRenderer Renderer = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public void Init(string itemId, int count) => Renderer.Sprite = _atlases.GetSprite(itemId, SpriteAtlasManager.Items);

    public void Fly(Vector2 start, Action? onArrived = null)
    {
        Renderer.Color = Color.White with { A = 0 };
        // The position is local, so the effect stays with its parent and the screen point is not
        // used.
        Node.LocalPosition = new Vector2(0, StartPositionY);
        Node.LocalScale = new Vector2(0.8f);
        Node.Active = true;

        // Joined tweens run together: 0.2 seconds to appear, then 0.45 to drop from 1.3 to 0.5
        // while fading and shrinking.
        Tween.Sequence(Node)
            .Append(Node.TweenScale(1, TimeToShow))
            .Join(Renderer.TweenAlpha(1, TimeToShow))
            .Append(Node.TweenLocalY(StartPositionY - HeightFall, TimeFall))
            .Join(Renderer.TweenAlpha(0, TimeFall).WithEase(Ease.InCubic))
            .Join(Node.TweenScale(0, TimeFall).WithEase(Ease.InCubic))
            .OnComplete(Node.Destroy);
    }
}
