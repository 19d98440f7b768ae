namespace Caldrom.Engine.UI;

/// <summary>A view that shows a <see cref="ViewData"/> and gives it back.</summary>
public interface IViewDataProviderable
{
    void SetViewData(ViewData viewData);

    ViewData? GetViewData();
}
