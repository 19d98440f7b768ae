/*
 * Offers alpha changes in two forms: the Color methods return the result, which the caller has to
 * assign, while the Graphic one changes the element in place.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Engine.Foundation;

public static class ColorAlphaExtensions
{
    public static Color Transparent(this Color color) => color.WithAlpha(0);

    public static Color NotTransparent(this Color color) => color.WithAlpha(1);

    public static Color SetTransparent(this Color color, bool value) => value ? color.Transparent() : color.NotTransparent();

    public static Color SetAlpha(this Color color, float a) => color.WithAlpha(a);

    public static void SetAlpha(this Graphic image, float a) => image.Alpha = a;
}
