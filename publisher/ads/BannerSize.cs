/*
 * Names the banner sizes from 0 to 3; IronSourceMediator.Load warns and loads nothing for a value
 * outside them.
 */
namespace Pembrax;

public enum BannerSize
{
    Banner,
    Large,
    Rectangle,
    Smart,
}
