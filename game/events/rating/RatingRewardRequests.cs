namespace Caldrom.Quenhal.Events;

/// <summary>
/// The place rewards being asked for or shown, by family and calendar id. Every worker of a family shares it, so that a reward-ready
/// push heard by several of them, or heard while a reward window is open, asks the server only once and grants only once.
/// </summary>
public sealed class RatingRewardRequests
{
    private readonly HashSet<(string Family, int Id)> _held = [];

    public bool TryHold(string family, int id) => _held.Add((family, id));

    public void Release(string family, int id) => _held.Remove((family, id));

    public bool IsHeld(string family, int id) => _held.Contains((family, id));
}
