/*
 * Turns an offer's level text into a condition and tests player levels against it. Parse splits
 * the text into three numbers, and the pattern of zeros among them picks the type; Allows then
 * reads Level or Range according to that type. A text that fits no pattern throws a
 * FormatException naming the offer.
 */
using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>The player levels at which an offer is available.</summary>
public sealed class LevelDataScheme
{
    /// <summary>
    /// Names the slots in error messages, and its length sets how many slots are read.
    /// </summary>
    private static readonly string[] SlotNames = ["first", "second", "third"];

    public LevelDataScheme(AvailabilityTypes type, int level) => (Type, Level) = (type, level);

    public LevelDataScheme(AvailabilityTypes type, Vector2Int range) => (Type, Range) = (type, range);

    public enum AvailabilityTypes
    {
        ExactLevel = 0,
        LevelsRange = 1,
        FromLevel = 2,
    }

    public AvailabilityTypes Type { get; }

    /// <summary>
    /// Stays 0 for a range, as Range stays at its default for the other two types.
    /// </summary>
    public int Level { get; }

    /// <summary>The lowest and the highest level, both included.</summary>
    public Vector2Int Range { get; }

    /// <summary>Reads three slots: "5--" is level 5 exactly, "3-10-" a range, "--12" from 12 up, and "--" any level.</summary>
    /// <param name="undefinedMessage">What precedes the offer's id in the error for an empty text.</param>
    public static LevelDataScheme Parse(string? level, string offerId, string undefinedMessage)
    {
        if (string.IsNullOrEmpty(level))
            throw new FormatException(undefinedMessage + offerId);

        var slots = level.Split('-');
        // Too few slots give an empty array, which matches no pattern below and so throws: "5"
        // alone is rejected. Slots after the third are ignored.
        int[] numbers = slots.Length < SlotNames.Length ? [] : [.. SlotNames.Select((name, i) => ParseSlot(slots[i], name, offerId))];

        // The order matters: "--" reads as three zeros and must meet the first case, where it
        // becomes "from level 1", before the exact case could take it as level 0. "3--12" fits
        // none, since a range leaves the third slot empty.
        return numbers switch
        {
            [0, 0, var from] => new(AvailabilityTypes.FromLevel, Math.Max(1, from)),
            [var exact, 0, 0] => new(AvailabilityTypes.ExactLevel, exact),
            [> 0 and var low, var high, 0] => new(AvailabilityTypes.LevelsRange, new Vector2Int(low, high)),
            _ => throw new FormatException($"level string has incorrect format, {offerId}"),
        };
    }

    public bool Allows(int playerLevel) => Type switch
    {
        AvailabilityTypes.ExactLevel => playerLevel == Level,
        AvailabilityTypes.LevelsRange => Range.X <= playerLevel && playerLevel <= Range.Y,
        _ => playerLevel >= Level,
    };

    public override string ToString() => $"[Level: {Level}, Range: {Range}]";

    /// <summary>
    /// An empty slot is a silent 0. Text that is no number is logged but also becomes 0, so "x-5-"
    /// is then refused as a range without a lower level.
    /// </summary>
    private static int ParseSlot(string slot, string name, string offerId)
    {
        if (!int.TryParse(slot, CultureInfo.InvariantCulture, out var number) && slot.Length > 0)
            Log.Error($"{name} level' slot value is invalid, {offerId}");

        return number;
    }
}
