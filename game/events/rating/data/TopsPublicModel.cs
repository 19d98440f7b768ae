namespace Caldrom.Quenhal.Data;

/// <summary>Which leaderboards run at a moment. Each cycle of a top is a run of its own, known by a calendar id.</summary>
public sealed class TopsPublicModel : BasePublicModel<TopsPublicScheme>
{
    private const int CyclesPerTop = 10000;

    private Dictionary<int, TopPublicScheme>? _cachedAvailableTops;

    public override string DataName => "topsRating";

    /// <summary>The tops of this server. They are fixed at first use, so that new game data cannot end a run under the player.</summary>
    public Dictionary<int, TopPublicScheme> GetAvailableTops() =>
        _cachedAvailableTops ??= (Content ?? []).Where(top => IsAvailableOnCurrentBuildDefinition(top.Value.Servers)).ToDictionary();

    public TopPublicScheme? GetTop(int id) => GetAvailableTops().GetValueOrDefault(id);

    public int GetCalendarId(int cycle, int eventId) => eventId * CyclesPerTop + cycle;

    public int GetCycleIndex(DateTime dateTime, TopPublicScheme scheme) =>
        scheme.duration == 0 ? 0 : (int)MathF.Floor((float)(dateTime - scheme.startdate).TotalHours) / scheme.duration;

    /// <summary>The id of every running top, by the calendar id of its run.</summary>
    public Dictionary<int, int> GetActiveTops(DateTime dateTime) => GetAvailableTops()
        .Where(top => IsRunning(top.Value, dateTime))
        .ToDictionary(top => GetCalendarId(GetCycleIndex(dateTime, top.Value), top.Key), top => top.Key);

    public (int Id, TopPublicScheme? Top) GetActiveTop(DateTime dateTime, string type)
    {
        var (id, scheme) = GetAvailableTops().FirstOrDefault(top => top.Value.type == type && IsRunning(top.Value, dateTime));
        return (id, scheme);
    }

    public DateTime GetEndDate(int calendarId, int eventId)
    {
        var top = GetAvailableTops()[eventId];
        var end = top.startdate.AddHours(top.duration * (calendarId % CyclesPerTop + 1));
        return end < top.enddate ? end : top.enddate;
    }

    public bool IsRunOut(int calendarId, int eventId, DateTime currentDateTime) => currentDateTime > GetEndDate(calendarId, eventId);

    protected override TopsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Game()?.TopsRating;

    private static bool IsRunning(TopPublicScheme top, DateTime moment) =>
        top.startdate <= moment && moment < top.enddate && (top.cyclic || moment <= top.startdate.AddHours(top.duration));
}
