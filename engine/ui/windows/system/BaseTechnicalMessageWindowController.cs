/*
 * Loads its picture before opening, which TechnicalMessageManager requests when a
 * TechnicalMessageSignal arrives.
 */
namespace Caldrom.Engine.UI;

public class BaseTechnicalMessageWindowController : BaseWindowController
{
    public const string PrefabName = "TechnicalMessageWindow";

    public BigSpriteLoader TechnicalImage = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(TechnicalImage);
}
