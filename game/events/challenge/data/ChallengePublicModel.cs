/*
 * Takes the challenge section out of the game data and serves its definitions by event id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChallengePublicModel : BasePublicModel<ChallengeEventsPublicScheme>
{
    public override string DataName => "challengeevents";

    /// <summary>
    /// Gives null, without throwing, when the content is absent or lacks the id.
    /// </summary>
    public ChallengeEventPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    protected override ChallengeEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.ChallengeEvents;
}
