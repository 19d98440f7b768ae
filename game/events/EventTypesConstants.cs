namespace Caldrom.Quenhal.Events;

/// <summary>
/// The kinds of live event. A kind's key is its observer's type, the collection of its calendar entries, the type of its records, its
/// validator's type and the data name of its models.
/// </summary>
public sealed class EventTypesConstants
{
    public static string BigBuilding => "bigbuildingevents";

    public static string Challenge => "challengeevents";

    public static string ChickenFrenzy => "chickenfrenzy";

    public static string Decor => "decorevents";

    public static string Expedition => "expedition";

    public static string GoldenRush => "goldenrushevents";

    public static string HiddenObject => "hiddenobject";

    public static string MysteryCard => "mysterycardevents";

    public static string Rating => "ratingevents";

    public static string Renovation => "renovationevents";

    public static string Runner => "runner";

    public static string TrailPass => "trailpass";

    /// <summary>Every kind, in the order of the calendar's observers.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Rating, Decor, Challenge, TrailPass, Renovation, BigBuilding, GoldenRush, ChickenFrenzy, Runner, HiddenObject, Expedition,
            MysteryCard];
}
