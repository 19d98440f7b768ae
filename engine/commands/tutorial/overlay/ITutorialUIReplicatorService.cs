/*
 * Extends the overlay contract with replicating from given parameters and switching that off.
 */
namespace Caldrom.Engine.Commands;

public interface ITutorialUIReplicatorService : IBaseTutorialUIService
{
    void Replicate(TutorialReplicatorParams replicatorParams);

    void Disable();
}
