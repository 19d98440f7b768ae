namespace Caldrom.Engine.InputHud;

/// <summary>One picture of a <see cref="LoadingScreenLayoutConfig"/> and its rectangle.</summary>
public sealed class RemoteLayoutData
{
    /// <summary>The name of a built-in sprite.</summary>
    public string? LocalUrl;

    /// <summary>The name of a picture beside the document, without ".png".</summary>
    public string? RemoteUrl;

    public Vector2Serializable? AnchorPosition;
    public Vector2Serializable? AnchorMin;
    public Vector2Serializable? AnchorMax;
    public Vector2Serializable? OffsetMin;
    public Vector2Serializable? OffsetMax;
    public Vector2Serializable? Pivot;
    public AspectRationFitterData? AspectRationFitterData;
    public bool FlippableHorizontal;
    public bool FlippableVertical;
}
