/*
 * Supplies the port's sound keys by overriding those of BasePortSounds.
 */
namespace Caldrom.Quenhal.Config;

public sealed class PortSounds : BasePortSounds
{
    public override string HarborOpen => "river_pier";

    public override string ShipMove => "ship_loop";

    public override string BoxUnload => "craft_take";
}
