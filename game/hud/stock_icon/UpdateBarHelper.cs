/*
 * Writes a gauge's text and its filled share; without a slider only the text changes, so plain
 * counters can use it too.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>A bar and the text on it.</summary>
public sealed class UpdateBarHelper(Slider? slider, Label text)
{
    public void UpdateBarAndText(int total, int max)
    {
        UpdateBarText(CountUp.Fraction(total, max));
        slider?.Value = CountUp.Share(total, max);
    }

    public void ResetBar() => slider?.Value = 0;

    public void UpdateBarText(string value) => text.Text = value;
}
