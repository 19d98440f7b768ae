namespace Caldrom.Engine.Units;

/// <summary>A finished job: a check mark, new citizens, or the materials that are still needed.</summary>
public sealed class CloudUnitDoneComponent : BaseStockCloudComponent
{
    public Node DoneCheck = null!;
    public Node DoneCitizenCheck = null!;
    public Node RequiredCheck = null!;
    public Image RequiredIcon = null!;

    private bool _defaultCheck = true;

    public Sprite? DefaultIcon { get; set; }

    /// <summary>Whether the job is a town building's ("City"); the cloud keeps it with its job and draws the same either way.</summary>
    public bool IsCityUnit { get; private set; }

    /// <param name="defaultCheck">With nothing required: the plain check mark rather than the citizens' one.</param>
    /// <param name="isCityUnit">The job is a town building's.</param>
    public void Init(IReadOnlyCollection<KeyValuePair<string, int>>? required, bool defaultCheck, bool isCityUnit, Sprite? iconSprite = null)
    {
        RequiredIcon.Sprite = iconSprite ?? DefaultIcon;
        (Required, _defaultCheck, IsCityUnit) = (required, defaultCheck, isCityUnit);
        Redraw();
    }

    protected override void Redraw()
    {
        var needsItems = Required?.Count > 0;
        DoneCheck.Active = !needsItems && _defaultCheck;
        DoneCitizenCheck.Active = !needsItems && !_defaultCheck;
        RequiredIcon.Node.Active = needsItems;
        RequiredCheck.Active = needsItems && HasRequired;
    }
}
