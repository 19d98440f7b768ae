namespace Caldrom.Quenhal.ClanRace;

/// <summary>What developers may ask of the clan race's progress.</summary>
public interface IClanCompetitionProgressService
{
    /// <summary>Raises the clan's points in the stage, as if a card had been completed.</summary>
    void IncreaseCompetitionPoints(int value);
}
