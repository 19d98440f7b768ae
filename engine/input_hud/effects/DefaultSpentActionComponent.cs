namespace Caldrom.Engine.InputHud;

/// <summary>An item and a minus count that rise from where the player paid.</summary>
public sealed class DefaultSpentActionComponent : Component, ISpentActionComponent
{
    public Label CountText = null!;
    public Image Image = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public FloatingRise Rise { get; set; } = new();

    public void Init(string itemId, int count)
    {
        CountText.SetSigned(-count);
        Image.Sprite = _atlases.GetSprite(itemId, SpriteAtlasManager.Items);
    }

    public void Fly(Vector2 start, Action? onArrived = null)
    {
        Node.Position = start;
        Rise.Play(Node);
    }
}
