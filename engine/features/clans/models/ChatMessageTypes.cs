namespace Caldrom.Engine.Models;

/// <summary>The kind of a message in the clan chat.</summary>
public enum ChatMessageTypes
{
    System = 1,
    RequestProduct = 2,
    RequestHelp = 3,
    Reward = 4,
    Message = 5,
}
