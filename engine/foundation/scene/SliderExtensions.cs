/*
 * Sets a slider's value through a method, which can be passed as a delegate.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Engine.Foundation;

public static class SliderExtensions
{
    public static void SetValue(this Slider slider, float value) => slider.Value = value;
}
