namespace Caldrom.Engine.InputHud;

/// <summary>A month's "config.json": the pictures that cover the built-in loading art, from back to front.</summary>
public sealed class LoadingScreenLayoutConfig
{
    /// <summary>Part of every cache key, so a new version fetches every picture again.</summary>
    public string? Version;

    public RemoteLayoutData[]? Back;
    public RemoteLayoutData[]? FrontBackground1;
    public RemoteLayoutData[]? FrontBackground2;
    public RemoteLayoutData[]? FrontBackground3;

    /// <summary>Only moves the logo; its picture is built in.</summary>
    public RemoteLayoutData? Logo;
}
