/*
 * Looks up an open window by the "window" setting and picks one of its "names" elements for the
 * base step to light.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights an element of an open window.</summary>
public sealed class HighlightUiElementCommand : BaseHighliteCanvasCommand
{
    public const string Key = "HighlightUiElementCommand";

    private readonly List<string> _elementNames;
    private readonly string _window;

    public HighlightUiElementCommand(Dictionary<string, object?> parameters) : base(parameters) =>
        (_elementNames, _window) = (ReadElementNames(), RequiredSetting<string>("window"));

    /// <summary>
    /// A part of the name is enough: "Shop" also matches a window called "ShopWindow".
    /// </summary>
    protected override Node? FindContext() => windowManager.GetOpenedWindow(_window, substring: true)?.Node;

    protected override IUITutorialTarget? GetFocusedElement(Node context) => TutorialTargets.Best(context, _elementNames);
}
