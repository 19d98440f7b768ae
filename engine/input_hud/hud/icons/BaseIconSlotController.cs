namespace Caldrom.Engine.InputHud;

/// <summary>A place on the HUD for an offer's icon, which changes with the offer.</summary>
public abstract class BaseIconSlotController : Component
{
    public virtual void Init(Action clickCallback)
    {
    }

    public virtual void UpdateIconState(string iconPath, int startTime, int duration, List<string> icons)
    {
    }

    public virtual void UpdateIconState(string iconPath)
    {
    }

    public virtual void DeleteIcon()
    {
    }
}
