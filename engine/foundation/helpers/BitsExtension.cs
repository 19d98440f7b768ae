/*
 * Shifts a 1 to the position as a mask, then returns a changed copy or a test result.
 */
namespace Caldrom.Engine.Foundation;

/// <summary>Single bits of a number. Positions wrap at 32.</summary>
public static class BitsExtension
{
    /// <summary>
    /// Shifting binds tighter than the or: 5 with position 1 gives 5 | 2 = 7.
    /// </summary>
    public static int SetBitTo1(this int value, int position) => value | 1 << position;

    public static int SetBitTo0(this int value, int position) => value & ~(1 << position);

    public static bool IsBitSetTo1(this int value, int position) => (value & 1 << position) != 0;

    public static bool IsBitSetTo0(this int value, int position) => !value.IsBitSetTo1(position);
}
