namespace Caldrom.Quenhal.DevTools;

/// <summary>A prop or a palette entry of the props editor was touched, released, clicked or selected.</summary>
public sealed record ClickForestPropsSignal(IManagableProps? propsItem) : ISignal;
