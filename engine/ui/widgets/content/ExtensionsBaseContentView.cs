namespace Caldrom.Engine.UI;

/// <summary>The texts of a content view by their place. A view without that text fails.</summary>
public static class ExtensionsBaseContentView
{
    public static BandleTextComponent GetFirstBandleTextComponent<T>(this BaseContentView<T> view) where T : ContentParams =>
        view.GetBandleTextComponents()[0];

    public static BandleTextComponent GetSecondBandleTextComponent<T>(this BaseContentView<T> view) where T : ContentParams =>
        view.GetBandleTextComponents()[1];
}
