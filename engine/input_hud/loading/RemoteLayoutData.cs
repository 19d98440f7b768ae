namespace Caldrom.Engine.InputHud;

/// <summary>One picture of a <see cref="LoadingScreenLayoutConfig"/> and its rectangle.</summary>
public sealed class RemoteLayoutData
{
    /// <summary>The name of a built-in sprite.</summary>
    public string? LocalUrl;

    /// <summary>The name of a picture beside the document, without ".png".</summary>
    public string? RemoteUrl;

    public Vector2 AnchorPosition;
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 OffsetMin;
    public Vector2 OffsetMax;
    public Vector2 Pivot;
    public AspectRationFitterData? AspectRationFitterData;
    public bool FlippableHorizontal;
    public bool FlippableVertical;

    public void ApplyTo(Image image)
    {
        if (AspectRationFitterData is { } fit)
            image.Node.Add(new AspectFitter { Mode = fit.AspectMode, Ratio = fit.AspectRatio });

        image.FlipX = FlippableHorizontal;
        image.FlipY = FlippableVertical;

        // The offsets come last, and so decide the rectangle.
        var rect = image.RectTransform;
        rect.Pivot = Pivot;
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.AnchoredPosition = AnchorPosition;
        rect.OffsetMin = OffsetMin;
        rect.OffsetMax = OffsetMax;
    }
}
