/*
 * Shows or hides the check mark through its node's active flag.
 */
namespace Caldrom.Engine.UI;

public class BaseDailyChestItemToBarElement : Component
{
    public Node CheckMark { get; set; } = null!;

    public void EnableVisibleCheckMark(bool enable) => CheckMark.Active = enable;
}
