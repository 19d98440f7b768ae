namespace Caldrom.Engine.UI;

/// <summary>A message and its green button, which is shown only when it has a callback.</summary>
public abstract class BaseMessageParams : PopUpWindowParams
{
    public string TitleKey { get; set; } = "";

    public string MessageKey { get; set; } = "";

    public string[] MessageParams { get; set; } = [];

    public string GreenButtonTextKey { get; set; } = "";

    public Action? OnGreenButtonClick { get; set; }

    public Action? OnCloseButtonClick { get; set; }

    public bool IsCloseButtonVisible { get; set; }
}
