/*
 * Places a text on screen and hands its node to Rise, which animates and finally destroys it. The
 * text is set first, either localized from a key or written raw, and a drag start destroys the
 * node early.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A text that floats up from a point. Dragging the map clears it.</summary>
public sealed class DefaultFlyTextComponent : Component, IFlyTextComponent
{
    private static readonly Vector2 Margin = new(20, 30);

    public BindLocale Text = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    public FloatingRise Rise { get; set; } = new();

    public void SetText(string key, string[] parameters) => Text.Localize(key, parameters);

    public void Fly(Vector2 start)
    {
        // The vertical margin is never less than the rise: a HideUpY of 50 raises it from 30 to
        // 50.
        Node.PlaceOnScreen(start, Margin with { Y = MathF.Max(Margin.Y, Rise.HideUpY) });
        Rise.Play(Node);
    }

    public void FlyTextWithoutLocalization(string text, Vector2 position)
    {
        Text.Key = null;
        Text.TextMesh.Text = text;
        Fly(position);
    }

    public void DestroyObject() => Node.Destroy();

    protected override void OnCreate() => _signalBus.Subscribe<DragStartSignal>(DestroyObject).Until(Lifetime);
}
