/*
 * Switches a feeder and its feed together, so that feed is not shown without its feeder.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class FeederComponent(Node feeder, Node feed) : Component
{
    public void HideAll() => feeder.Active = feed.Active = false;

    public void HideFeed() => (feeder.Active, feed.Active) = (true, false);

    public void ShowFeed() => feeder.Active = feed.Active = true;
}
