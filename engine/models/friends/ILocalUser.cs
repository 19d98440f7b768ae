namespace Caldrom.Engine.Models;

/// <summary>The account that is logged in.</summary>
public interface ILocalUser
{
    int UserId { get; }
}
