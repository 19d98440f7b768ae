namespace Caldrom.Quenhal.Commerce;

/// <summary>Where one crate of a port ship stands.</summary>
public enum OrderState
{
    Empty,
    WaitLoad,
    NeedHelp,
    Helped,
    LoadedByFriend,
    Loaded,
    Reward,
}
