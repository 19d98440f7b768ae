/*
 * Describes a prize wheel and works out its running period and prize numbering. Setup must run
 * after loading: it gives the wheel its id, sets the first period and prepares either the segments
 * or the weighted prizes. ResetPeriod and TrySetCurrentPeriod later move StartTime and EndTime,
 * always counting from the configured start date. Draws and prize lists rely on the ids, ranges
 * and DropAlgorithmType that Setup leaves behind.
 */
using System.Globalization;
using Newtonsoft.Json.Converters;

namespace Caldrom.Quenhal.Data;

/// <summary>A timed prize wheel. Its prizes are either taken segment by segment or drawn by weight.</summary>
public sealed class PrizeRoulettePublicScheme : IActionPublicScheme
{
    /// <summary>
    /// Start of period 0, from which the other periods are counted; it stays fixed while StartTime
    /// moves.
    /// </summary>
    [JsonProperty("startDate")]
    private DateTime _startDate = default;

    /// <summary>
    /// Sum of the prize weights, and so the highest roll that can win; 0 until SpreadWeights has
    /// run.
    /// </summary>
    private int _maxRoll;

    public string[]? Servers { get; set; }

    public bool IsActive { get; set; }

    public string? Title { get; set; }

    public int Level { get; set; }

    /// <summary>Hours that a period lasts.</summary>
    public int Duration { get; set; }

    /// <summary>Hours from the start of one period to the start of the next.</summary>
    public int Periodicity { get; set; }

    public bool Cyclic { get; set; }

    public bool IsPrizesCompletable { get; set; }

    public string? icon { get; set; }

    public string? window { get; set; }

    [JsonConverter(typeof(StringEnumConverter))]
    [JsonProperty("CurrencyType")]
    public PageContentType CurrencyId { get; set; }

    public List<PrizeSegmentScheme>? Segments { get; set; }

    [JsonProperty("weightedPrize")]
    public List<WeightedPrizeItemScheme>? WeightedPrizes { get; set; }

    [JsonIgnore]
    public string Id { get; private set; } = "";

    [JsonIgnore]
    public double StartTime { get; private set; }

    [JsonIgnore]
    public int EndTime { get; private set; }

    [JsonIgnore]
    public RouletteAlgorithmTypes DropAlgorithmType { get; private set; }

    /// <summary>
    /// Segments take precedence: weighted prizes are prepared only when there are no segments. With
    /// neither, DropAlgorithmType keeps its default.
    /// </summary>
    public void Setup(string id)
    {
        Id = id;
        SetPeriod(0);
        if (Segments is { Count: > 0 })
            NumberSegments(Segments);
        else if (WeightedPrizes is { Count: > 0 })
        {
            SpreadWeights(WeightedPrizes);
        }
    }

    /// <summary>Moves on to the first period that starts at or after the given time. A wheel that never repeats stays as it is.</summary>
    public void ResetPeriod(double currentTime)
    {
        // Starting every 24 hours, with 30 hours gone since the first start, period 1 (24 h) is
        // still in the past, so the loop stops at period 2 (48 h). The Periodicity check also
        // prevents an endless loop when periods never advance.
        for (var period = 1; Periodicity > 0 && StartTime < currentTime; period++)
            SetPeriod(period);
    }

    /// <summary>Moves a repeating wheel to the period that is under way, if one is. True when the wheel runs now.</summary>
    public bool TrySetCurrentPeriod(double currentTime)
    {
        var first = TimeManager.DateTimeToUnixTimestamp(_startDate);
        // A wheel that doesn't repeat, or hasn't reached its first start, is tested against the
        // times already set, and they are left alone.
        if (Periodicity <= 0 || currentTime < first)
            return StartTime <= currentTime && currentTime < EndTime;

        // The cast drops the fraction and so counts whole periods gone by: 30 hours in, with a
        // periodicity of 24, gives period 1.
        var period = (int)((currentTime - first) / (Periodicity * (double)TimeManager.SecondsInHour));
        SetPeriod(period);
        // With a duration of 10 hours, period 1 runs from hour 24 up to but not including hour 34;
        // hour 40 falls in the gap before period 2.
        if (StartTime <= currentTime && currentTime < EndTime)
            return true;

        // Between periods the wheel goes back to its first period, so a false result can still
        // change StartTime and EndTime.
        SetPeriod(0);
        return false;
    }

    /// <summary>
    /// Draws a roll and returns the prize whose range holds it, both ends included; null if no
    /// range does, as on a wheel without weighted prizes.
    /// </summary>
    public WeightedPrizeItemScheme? GetRandomWeightedPrize()
    {
        var roll = Rng.Range(1, _maxRoll + 1);
        return WeightedPrizes?.Find(prize => prize.Range.X <= roll && roll <= prize.Range.Y);
    }

    /// <summary>
    /// Segment prizes come in segment order, which is also id order. The list is new at each call,
    /// but the prizes in it are shared.
    /// </summary>
    public List<IPrizeItemScheme> GetAllPrizes() => DropAlgorithmType == RouletteAlgorithmTypes.Segments
        ? [.. (Segments ?? []).SelectMany(segment => segment.Items)]
        : [.. WeightedPrizes ?? []];

    public int GetAllPrizesCount() => GetAllPrizes().Count;

    /// <summary>
    /// A negative index, one past the end or a wheel without segments throws.
    /// </summary>
    public PrizeSegmentScheme GetNextSegmentByIndex(int index) =>
        Segments?.ElementAtOrDefault(index) ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "There is no segment with index {0} in the list", index));

    public PrizeSegmentScheme? GetSegmentContainsPrizeId(int prizeId) =>
        Segments?.Find(segment => segment.Items.Exists(prize => prize.Id == prizeId));

    public override string ToString() =>
        $"[Id: {Id}, Servers: {string.Join(",", Servers ?? [])}, IsActive: {IsActive}, Cyclic: {Cyclic} TitleKey: {Title}, " +
        $"Icon: {icon}, CurrencyId: {CurrencyId}, StartDate: {TimeManager.UnixTimestampToDateTime(StartTime):u}, " +
        $"EndDate: {TimeManager.UnixTimestampToDateTime(EndTime):u}, Duration: {Duration}, " +
        $"Segments: [{string.Join(",\n", Segments ?? [])}]]";

    /// <summary>
    /// Counts hours from the fixed start date, not from the last StartTime, so repeated calls don't
    /// add up. EndTime loses any fraction of a second.
    /// </summary>
    private void SetPeriod(int period)
    {
        var start = _startDate.AddHours(period * Periodicity);
        StartTime = TimeManager.DateTimeToUnixTimestamp(start);
        EndTime = (int)TimeManager.DateTimeToUnixTimestamp(start.AddHours(Duration));
    }

    /// <summary>
    /// Ids run on across segments: with 3 and 2 prizes, the first gets ids 0 to 2 and the second 3
    /// and 4. Saved progress stores these ids, so reordering prizes changes which ones count as
    /// won.
    /// </summary>
    private void NumberSegments(List<PrizeSegmentScheme> segments)
    {
        var nextId = 0;
        foreach (var (index, segment) in segments.Index())
            segment.Items.ForEach(prize => prize.Setup(nextId++, index));

        DropAlgorithmType = RouletteAlgorithmTypes.Segments;
    }

    /// <summary>
    /// Lays the weights end to end as ranges of rolls. Weights 5, 0 and 3 give 1-5, 6-5 and 6-8
    /// with _maxRoll at 8; the zero weight has an empty range and can't be won.
    /// </summary>
    private void SpreadWeights(List<WeightedPrizeItemScheme> prizes)
    {
        // Starting from zero keeps a second Setup from stacking the ranges on top of the old ones.
        _maxRoll = 0;
        foreach (var (index, prize) in prizes.Index())
        {
            prize.Setup(index, new Vector2Int(_maxRoll + 1, _maxRoll + prize.Weight));
            _maxRoll += prize.Weight;
        }

        DropAlgorithmType = RouletteAlgorithmTypes.Weighted;
    }
}
