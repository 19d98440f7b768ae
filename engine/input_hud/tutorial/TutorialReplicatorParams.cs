namespace Caldrom.Engine.InputHud;

/// <param name="OnClick">Run by a click on the first copy; without it there is no button.</param>
public sealed record TutorialReplicatorParams(IReadOnlyList<RectTransform> Rects, Action? OnClick = null);
