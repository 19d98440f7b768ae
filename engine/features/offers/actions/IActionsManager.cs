/*
 * Gives a window the observer that holds one family's running offers, and looks up their public
 * and private schemes.
 */
namespace Caldrom.Engine.Features;

/// <summary>What the offer windows ask of an offers manager.</summary>
public interface IActionsManager<TPrivateScheme, TPublicScheme, TObserver>
    where TPrivateScheme : IActionPrivateScheme
    where TPublicScheme : IActionPublicScheme
    where TObserver : IActionsObserver<TPrivateScheme>
{
    TObserver ActionsObserver { get; }

    /// <summary>
    /// The result can be null, so check it before use.
    /// </summary>
    TPublicScheme? GetActionPublicScheme(string id);

    List<TPublicScheme> GetAvailablePublicActionSchemes();

    List<TPrivateScheme> GetActionPrivateSchemes();
}
