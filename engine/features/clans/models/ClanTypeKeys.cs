namespace Caldrom.Engine.Models;

/// <summary>Who may join a clan.</summary>
public enum ClanTypeKeys
{
    Opened = 1,
    OnRequest = 2,
    Closed = 3,
}
