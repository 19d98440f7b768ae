using System.Globalization;

namespace Caldrom.Quenhal.DevTools;

/// <summary>The units editor's row for a map resource: its name, and the energy that clearing it takes.</summary>
public class UnitsEditorMapResInfo : PropsEditorInfo
{
    public override void SetData(string title, int energyCount)
    {
        NameText.Text = title;
        CountText.Node.Active = true;
        CountText.Text = energyCount.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The row that a right click on a unit shows beside the pointer.</summary>
public sealed class UnitsEditorMapResInfoForRightClick : UnitsEditorMapResInfo;

/// <summary>
/// In the units editor, a right click on a unit shows its name and the energy that clearing it takes, in a bubble over the pointer;
/// the next click anywhere takes it away.
/// </summary>
public sealed class UnitsEditorRightClick(WindowManager windows, Kit kit, PublicModelProvider publicModels, LockitsManager texts, SpriteAtlasManager atlases)
    : ITickable
{
    private Node? _bubble;
    private UnitsEditorMapResInfoForRightClick? _info;

    /// <summary>The row shown now, if any.</summary>
    public UnitsEditorMapResInfoForRightClick? Shown => _bubble is { Exists: true, Active: true } ? _info : null;

    public void Tick()
    {
        if (Input.WasPressed(Key.MouseLeft))
            Hide();

        if (!Input.WasPressed(Key.MouseRight))
            return;

        var point = Input.Pointer;
        if (PointerRouter.HitTest(point) is null
            && InputControllerBase.Pick(point) is OnClickUnitComponent { UnitStateMachine.UnitController: var unit })
            Show(unit, point);
        else
            Hide();
    }

    private void Show(UnitController unit, Vector2 point)
    {
        var bubble = _bubble is { Exists: true } ? _bubble : Build();
        var title = texts.HasKey(unit.UnitPublicData.Title) ? texts.Translate(unit.UnitPublicData.Title) : unit.Id;
        var energy = publicModels.Get<MapResourcePublicModel>().GetMapResourcePublicScheme(unit.Id)?.Config.FirstOrDefault()?.RequireEnergy ?? 0;
        _info!.SetData(title, energy);
        bubble.Position = point;
        bubble.Active = true;
    }

    private void Hide() => _bubble?.Active = false;

    private Node Build()
    {
        var info = _info = new UnitsEditorMapResInfoForRightClick();
        var count = kit.Row("Energy",
            kit.Picture("EnergyIcon", atlases.GetSprite(CurrencyName.Energy, SpriteAtlasManager.Items), 40, 40),
            kit.Value("Count", out info.CountText, TextLook.Number.Sized(28))).Gap(Theme.SmallGap);
        var content = kit.Column("Info", kit.Value("Name", out info.NameText, TextLook.Strong.OneLine), count).Gap(Theme.SmallGap).Having(info);
        _bubble = kit.Hint("UnitsEditorRightClickInfo", below: false, content);
        _bubble.SetParent(windows.GUI.Node);
        return _bubble;
    }
}
