/*
 * Leaves the clan sounds to a subclass: single strings for separate moments and an array to
 * register.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseClansSounds
{
    public abstract string StartOrder { get; }

    public abstract string BookOrder { get; }

    public abstract string RaftMove { get; }

    public abstract string Finish { get; }

    public abstract string[] RegisterSounds { get; }
}
