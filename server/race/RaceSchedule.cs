namespace Caldrom.Quenhal.Server.Race;

/// <summary>The race's states as the client names them.</summary>
public enum RaceState
{
    None = 0,
    Active = 1,
    Wait = 2,
    Announce = 3,
    Cooldown = 4,
    Gamedata_off = 5,
}

/// <summary>
/// Where the race stands at a moment: which season and stage, in which state, and when that state ends. The schedule is a function
/// of the clock alone, so a state has always changed by the time it said it would.
/// </summary>
/// <param name="Season">The season's number, from 0 at the anchor.</param>
/// <param name="Stage">The stage, 1 to the season's count; in the cooldown, the last.</param>
public readonly record struct RacePhase(long Season, int Stage, RaceState State, long StateStart, long NextStateTime, long SeasonEnd, long ActiveStart)
{
    /// <summary>A stage's key in the tables, unique over all seasons.</summary>
    public long StageKey => Key(Season, Stage);

    public static long Key(long season, int stage) => season * 10 + stage;

    /// <summary>The season and stage of a key; seasons before the anchor count down from −1.</summary>
    public static (long Season, int Stage) Decode(long key)
    {
        var season = (long)Math.Floor(key / 10.0);
        return (season, (int)(key - season * 10));
    }

    public static RacePhase At(RaceRules rules, long now)
    {
        var since = now - rules.Anchor;
        var season = since < 0 ? -1 - (-since - 1) / rules.SeasonLength : since / rules.SeasonLength;
        var seasonStart = rules.Anchor + season * rules.SeasonLength;
        var into = now - seasonStart;
        var seasonEnd = seasonStart + (long)rules.Stages * rules.StageLength;
        if (into >= (long)rules.Stages * rules.StageLength)
        {
            var lastActive = seasonStart + (long)(rules.Stages - 1) * rules.StageLength + rules.Announce;
            return new RacePhase(season, rules.Stages, RaceState.Cooldown, seasonEnd, seasonStart + rules.SeasonLength, seasonEnd, lastActive);
        }

        var stage = (int)(into / rules.StageLength) + 1;
        var stageStart = seasonStart + (long)(stage - 1) * rules.StageLength;
        var activeStart = stageStart + rules.Announce;
        var waitStart = activeStart + rules.Active;
        return now < activeStart ? new RacePhase(season, stage, RaceState.Announce, stageStart, activeStart, seasonEnd, activeStart)
            : now < waitStart ? new RacePhase(season, stage, RaceState.Active, activeStart, waitStart, seasonEnd, activeStart)
            : new RacePhase(season, stage, RaceState.Wait, waitStart, stageStart + rules.StageLength, seasonEnd, activeStart);
    }

    /// <summary>When the stage's running time ends: the moment its results are fixed.</summary>
    public long StageEnd(RaceRules rules) => ActiveStart + rules.Active;
}
