/*
 * Declares the HUD sound keys, reached through BaseUISounds.BaseHUD.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseHUDSounds
{
    public abstract string NewQuest { get; }

    public abstract string ButtonPress { get; }
}
