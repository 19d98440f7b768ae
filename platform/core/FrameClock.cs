/*
 * Keeps game time, capped and scaled, beside real time, and hands out fixed steps until they catch
 * up with game time.
 */
namespace Caldrom.Platform;

internal sealed class FrameClock
{
    // After a stall, motion goes on from where it was instead of jumping.
    private const float LongestStep = 1 / 3f;

    private double _fixedTime;

    public int Frame { get; private set; }
    public float Scale { get; set; } = 1;
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Now { get; private set; }
    public double Real { get; private set; }

    public void Advance(float seconds)
    {
        Frame++;
        UnscaledDelta = seconds;
        // A stall of 1 second at Scale 2 moves Now by 2/3 and Real by 1.
        Delta = MathF.Min(seconds, LongestStep) * Scale;
        Real += seconds;
        Now += Delta;
    }

    public bool TakeFixedStep()
    {
        if (Now - _fixedTime < Time.FixedDelta)
            return false;

        // What is left over counts towards the next frame.
        _fixedTime += Time.FixedDelta;
        return true;
    }
}
