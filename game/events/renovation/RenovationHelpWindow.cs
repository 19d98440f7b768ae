using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The renovation explained over two pages: the first few steps of its topic with an arrow from each to the next, then the rest.
/// Each page pops its steps in one after another, and last the button to the other page.
/// </summary>
public sealed class RenovationHelpWindowController : BaseHelpWindowController
{
    public new const string PrefabName = "Help/RenovationHelpWindow";

    /// <summary>How many of the topic's steps the first page holds; the second page holds the rest.</summary>
    public const int ElementsFirstPage = 3;

    /// <summary>The most steps that the two pages hold, which the help button's topic must keep to.</summary>
    public const int MaxElements = 2 * ElementsFirstPage;

    public float _appearInterval = 0.12f;
    public float _appearTime = 0.35f;

    public Button NextButton = null!;
    public Button PreviousButton = null!;

    /// <summary>The arrows of each page, the i-th put after its i-th step.</summary>
    public List<Node> ArrowsFirstPage { get; } = [];

    public List<Node> ArrowsSecondPage { get; } = [];

    /// <summary>0 or 1 while a page is shown.</summary>
    public int Page { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        NextButton.SetListener(ShowSecondPage);
        PreviousButton.SetListener(ShowFirstPage);
    }

    protected override async Task CreateContent()
    {
        await base.CreateContent();
        ShowFirstPage();
    }

    public void ShowFirstPage() => ShowPage(0, Elements.Take(ElementsFirstPage), ArrowsFirstPage, NextButton);

    public void ShowSecondPage() => ShowPage(1, Elements.Skip(ElementsFirstPage), ArrowsSecondPage, PreviousButton);

    /// <summary>Hides both pages' steps and arrows and both buttons, stopping what was still popping in.</summary>
    public void DisableElementsAndArrows()
    {
        foreach (var node in (IEnumerable<Node>)[NextButton.Node, PreviousButton.Node, .. Elements.Select(element => element.Node), .. ArrowsFirstPage, .. ArrowsSecondPage])
        {
            node.KillTweens();
            (node.Active, node.LocalScale) = (false, Vector2.One);
        }
    }

    private void ShowPage(int page, IEnumerable<BaseHelpWindowElement> elements, List<Node> arrows, Button button)
    {
        Page = page;
        DisableElementsAndArrows();
        var shown = elements.ToList();
        var delay = 0f;
        foreach (var (index, element) in shown.Index())
        {
            PopIn(element.Node, delay += _appearInterval);
            if (index < arrows.Count && index < shown.Count - 1)
                PopIn(arrows[index], delay += _appearInterval);
        }

        // A topic that fits on the first page has nothing to turn to.
        if (page == 1 || Elements.Count > ElementsFirstPage)
            PopIn(button.Node, delay + _appearInterval, keepsPlace: true);
    }

    // Popped in last, a node also comes last in its row, so that the steps and their arrows keep their order on either page.
    private void PopIn(Node node, float delay, bool keepsPlace = false)
    {
        (node.Active, node.LocalScale) = (true, Vector2.Zero);
        if (!keepsPlace)
            node.MoveToFront();
        node.TweenScale(1, _appearTime).WithEase(Ease.OutBack).WithDelay(delay).Until(WhileOpen);
    }
}

internal sealed class RenovationHelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => RenovationHelpWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<RenovationHelpWindowController>(null, WindowSize.Fit(1300), (window, frame) =>
    {
        window.Title = frame.WithRibbon(Accent.Blue).Title;
        for (var i = 1; i < RenovationHelpWindowController.ElementsFirstPage; i++)
        {
            window.ArrowsFirstPage.Add(kit.Icon("Arrow", "arrow_right", 60));
            window.ArrowsSecondPage.Add(kit.Icon("Arrow", "arrow_right", 60));
        }

        window.ElementsContainer = kit.Row("Steps", [.. window.ArrowsFirstPage, .. window.ArrowsSecondPage]).Gap(Theme.SmallGap);
        return kit.Column(FittedTogether(window.ElementsContainer), kit.Buttons(
            kit.RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out window.PreviousButton),
            kit.DismissButton("OkButton", "shop:got_it", ButtonLook.Confirm, window),
            kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out window.NextButton)));
    });
}
