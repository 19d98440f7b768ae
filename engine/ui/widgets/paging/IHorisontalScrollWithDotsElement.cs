namespace Caldrom.Engine.UI;

/// <summary>A page of a <see cref="HorizontalScrollWithDots"/>.</summary>
public interface IHorisontalScrollWithDotsElement
{
    Node Node { get; }

    /// <summary>Refreshes the page as it is about to be shown.</summary>
    void Reinitilize();
}
