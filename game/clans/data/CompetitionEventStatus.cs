/*
 * Names the phases of the race; CompetitionStateData converts them from text, so the member names
 * belong to the data format.
 */
namespace Caldrom.Quenhal.Data;

public enum CompetitionEventStatus : byte
{
    None,
    Active,
    Wait,
    Announce,
    Cooldown,
    Gamedata_off,
}
