namespace Caldrom.Engine.InputHud;

public abstract class BaseTutorialFocusParams : ITutorialFocusParams
{
    protected float scale = 1;

    public abstract bool IsSquere { get; }

    public float Intencity { get; set; } = 1;

    public virtual float Falloff => 20;

    public float PossitionX => Center.X;

    public float PossitionY => Center.Y;

    public float SizeX => IsSquere ? Size.X : Size.X / 2;

    public float SizeY => Size.Y;

    public TutorialFocusButtonParams? ButtonParams { get; protected init; }

    protected abstract Vector2 Center { get; }

    /// <summary>A circle takes the width as its diameter.</summary>
    protected abstract Vector2 Size { get; }

    public virtual void Update()
    {
        if (ButtonParams is { } button)
            (button.Position, button.SizeDelta) = (Center / scale, ButtonSize);
    }

    public void SetScale(float value)
    {
        scale = value;
        Update();
    }

    // All that is lit can be clicked, even where a circle reaches beyond a flat target.
    private Vector2 ButtonSize => IsSquere ? Size : new Vector2(Size.X, MathF.Max(Size.X, Size.Y));
}
