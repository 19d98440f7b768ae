namespace Caldrom.Engine.UI;

/// <summary>A tile with an icon and, where the layout has them, a title, a description, a count and a button.</summary>
public class SimpleItemViewComponent : Component, IViewDataProviderable, IUITutorialTarget
{
    private ViewData? _viewData;

    public Image ItemIcon { get; set; } = null!;

    public BindLocale? TitleText { get; set; }

    public BindLocale? DescriptionText { get; set; }

    public Label? CountText { get; set; }

    public Button? Button { get; set; }

    /// <summary>Makes the button usable only while the data carries an action.</summary>
    public bool IsInteractableDependActionFill { get; set; }

    public string Key => ItemIcon.Color == Color.White ? "FilledItem" : Name;

    public Action OnClick => () => Button?.Click();

    public void Setup(Sprite? icon, string? count, string? titleKey = null, string? descriptionKey = null) =>
        SetViewData(new ViewData(icon, [titleKey, descriptionKey, count]));

    public void SetViewData(ViewData viewData)
    {
        _viewData = viewData;
        ItemIcon.Sprite = viewData.Sprite;
        TitleText?.Localize(viewData.Texts.ElementAtOrDefault(0));
        DescriptionText?.Localize(viewData.Texts.ElementAtOrDefault(1));
        CountText?.Text = viewData.Texts.ElementAtOrDefault(2) ?? "";
        SetupAction(viewData.OnCommunicate);
    }

    public ViewData? GetViewData() => _viewData;

    public void SetupAction(Action? action)
    {
        if (IsInteractableDependActionFill)
            Button?.Interactable = action is not null;

        Button?.SetListener(action);
    }

    public void SetColor(Color color) => ItemIcon.Color = color;
}
