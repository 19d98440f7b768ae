/*
 * Localizes whichever of its two texts the page has.
 */
namespace Caldrom.Engine.UI;

/// <summary>A help page with up to two texts.</summary>
public abstract class BaseHelpWindowElement : Component, IHorisontalScrollWithDotsElement
{
    public BindLocale? Text { get; set; }

    public BindLocale? Text2 { get; set; }

    public virtual void SetText(string? textKey, string? text2Key)
    {
        Text?.Localize(textKey);
        Text2?.Localize(text2Key);
    }

    /// <summary>
    /// HorizontalScrollWithDots calls this on each selection, before it activates the page;
    /// subclasses override it.
    /// </summary>
    public virtual void Reinitilize()
    {
    }
}
