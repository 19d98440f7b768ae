namespace Caldrom.Quenhal.Clans;

/// <summary>A clan popup that shows the clan's emblem and name: the welcome and the no-room notices.</summary>
public abstract class BaseClanPopupWithEmblemController : ConfirmDialogPopupController
{
    public EmblemDisplay emblemDisplay = null!;
    public Label clanNameField = null!;

    private Params Emblem => OpeningParams as Params ?? new Params();

    /// <summary>Whether the clan's name is hailed with a "!": on a welcome, and not on a refusal.</summary>
    protected virtual bool Hails => true;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        emblemDisplay.Initialize(Emblem.EmblemData);
        clanNameField.Text = Hails ? Shown.Punctuated(Emblem.ClanName, '!') : Emblem.ClanName;
    }

    public new sealed class Params : ConfirmDialogPopupController.Params
    {
        public string ClanName { get; set; } = "";

        public EmblemElementsScheme EmblemData { get; set; }
    }
}

public sealed class WelcomeClanPopupController : BaseClanPopupWithEmblemController
{
    public new const string PrefabName = "Clans/Popups/WelcomeClanPopup";
}

public sealed class NoVacanciesPopupController : BaseClanPopupWithEmblemController
{
    public new const string PrefabName = "Clans/Popups/NoVacanciesPopup";

    protected override bool Hails => false;
}
