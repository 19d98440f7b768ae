namespace Caldrom.Quenhal.Clans;

/// <summary>A clan popup that shows the clan's emblem and name: the welcome and the no-room notices.</summary>
public abstract class BaseClanPopupWithEmblemController : ConfirmDialogPopupController
{
    public EmblemDisplay emblemDisplay = null!;
    public Label clanNameField = null!;

    private Params Emblem => OpeningParams as Params ?? new Params();

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        emblemDisplay.Initialize(Emblem.EmblemData);
        clanNameField.Text = Shown.Punctuated(Emblem.ClanName, '!');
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
}
