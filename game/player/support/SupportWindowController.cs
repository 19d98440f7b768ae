/*
 * Controls the support window, loading its picture for as long as it is open.
 */
namespace Caldrom.Quenhal.Player;

public sealed class SupportWindowController : BaseWindowController
{
    public const string PrefabName = "SupportWindow";

    public BigSpriteLoader Picture = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);
}
