namespace Caldrom.Quenhal.Data;

/// <summary>The state of one crate of a ship's order.</summary>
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
