/*
 * Holds a ticket, a cost and a reward list that is empty by default.
 */
namespace Caldrom.Engine.Units;

public sealed class LuckyShotSettingsScheme : BaseSettingsScheme
{
    public string? TicketID { get; set; }

    public int GameCost { get; set; }

    public List<string> Reward { get; set; } = [];
}
