/*
 * Shows an item's sprite falling to its parent's origin, then destroys the node. Init picks the
 * sprite and leaves the count unused; Fly then reveals and moves it.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>An ingredient that drops into its parent from above.</summary>
public sealed class CraftSpendActionComponent : Component, ISpentActionComponent
{
    private const float HeightFall = 130;
    private const float TimeToFade = 0.15f;
    private const float TimeFall = 0.45f;

    public Image Image = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public void Init(string itemId, int count) => Image.Sprite = _atlases.GetSprite(itemId, SpriteAtlasManager.Items);

    /// <summary>
    /// The start point is not used. Fade and fall begin together, and onArrived runs once the
    /// longer one, the 0.45 fall, has ended.
    /// </summary>
    public void Fly(Vector2 start, Action? onArrived = null)
    {
        Image.Color = Color.White with { A = 0 };
        Node.LocalPosition = new Vector2(0, HeightFall);
        Node.Active = true;

        Tween.Sequence(Node)
            .Append(Image.TweenAlpha(1, TimeToFade))
            .Join(Node.TweenLocalY(0, TimeFall).WithEase(Ease.InQuad))
            .AppendCallback(() => onArrived?.Invoke())
            .OnComplete(Node.Destroy);
    }
}
