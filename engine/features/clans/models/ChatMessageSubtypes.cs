namespace Caldrom.Engine.Models;

/// <summary>The event behind a system message in the clan chat.</summary>
public enum ChatMessageSubtypes
{
    Edit = 1,
    Exit = 2,
    Kick = 3,
    RequestAccept = 4,
    InviteAccept = 5,
    ChangeStatus = 6,
    Enter = 7,
}
