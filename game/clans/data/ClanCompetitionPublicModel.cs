namespace Caldrom.Quenhal.Data;

public sealed class ClanCompetitionPublicModel : BasePublicModel<ClanCompetitionEventsPublicScheme>
{
    public override string DataName => "clanCompetition";

    public ClanCompetitionEvent? ActiveCompetition { get; set; }

    public ClanCompetitionEventConfigScheme? Config => ActiveCompetition?.Config;

    /// <summary>Picks the first race that is switched on for this server. Without one, it takes the first race and says so.</summary>
    public bool TrySetActiveCompetition()
    {
        var active = Content?.Values.FirstOrDefault(race => race.Active && IsAvailableOnCurrentBuildDefinition(race.Servers));
        ActiveCompetition = active ?? Content?.Values.FirstOrDefault();
        return active is not null;
    }

    protected override ClanCompetitionEventsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.ClanCompetition;
}
