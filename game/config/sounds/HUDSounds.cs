/*
 * Gives the base class its keys for a new quest and a button press.
 */
namespace Caldrom.Quenhal.Config;

public sealed class HUDSounds : BaseHUDSounds
{
    public override string NewQuest => "new_task";

    public override string ButtonPress => "button_press";
}
