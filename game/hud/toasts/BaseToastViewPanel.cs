namespace Caldrom.Quenhal.Hud;

/// <summary>The banner's content for one class of toast.</summary>
public abstract class BaseToastViewPanel : Component
{
    public Image MainImage = null!;
    public BindLocale Title = null!;

    public abstract bool CanHandle(BaseToastviewParams toast);

    public abstract void Setup(BaseToastviewParams toast);
}
