namespace Caldrom.Engine.Signals;

/// <summary>Exempts a group from hiding, or ends the exemption.</summary>
public sealed record IgnoreHideHudGroupSignal : ISignal
{
    public bool isIgnore { get; init; }

    public HudGroup group { get; init; }
}

public sealed record AddButtonToHudSidebarSignal : ISignal
{
    public required Node button { get; init; }

    public HudGroup side { get; init; }
}

/// <summary>Shows the text of a locale key rising from a point on the screen, in pixels.</summary>
public sealed record ShotFlyTextSignal(string Key, Vector2 Position, string Prefab = "", params string[] Params) : ISignal;

public sealed record ShopUnitRequireTextSignal(string Key, params string[] Params) : ISignal;

public sealed record CloseFadeSignal(string PrefabName, float Duration, float Delay, Color Color) : ISignal;

public sealed record OpenFadeSignal(string PrefabName) : ISignal;

public sealed record FadingPartFinished(string PrefabName) : ISignal;

/// <summary>Fades over one second. An alpha of -1 means opaque when enabling and clear when disabling.</summary>
public sealed record ScreenFadeSignal(bool enable, Action? onFadeDone, float alpha = -1) : ISignal;

/// <summary>Blocks or unblocks input on the clan race window.</summary>
public sealed record UIBlockerSignal(bool IsActive) : ISignal;

/// <summary>The loading screen of a location has gone.</summary>
public sealed record LocationScreenCompleteSignal : ISignal;
