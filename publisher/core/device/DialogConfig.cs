namespace Pembrax;

/// <summary>What a notice outside the game's own windows says, and the labels of its two answers. An empty label has no button.</summary>
public sealed class DialogConfig(string dialogTitle, string dialogMessage, string yesBtnLabel, string noBtnLabel)
{
    public string title = dialogTitle;
    public string message = dialogMessage;
    public string pos_btn_label = yesBtnLabel;
    public string neg_btn_label = noBtnLabel;
}
