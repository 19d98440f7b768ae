namespace Caldrom.Quenhal.Buildings;

/// <summary>A basement plate whose sign shows what kind of unit it stands in for.</summary>
public sealed class UnitBasementController(SpriteRenderer typeIcon, Func<UnitType, Sprite?> iconOfType) : BaseUnitBasementController
{
    public override void Initialize(IBaseUnitPublicData unitPublicData)
    {
        base.Initialize(unitPublicData);
        typeIcon.Sprite = unitPublicData is UnitPublicScheme unit ? iconOfType(unit.Type) : null;
    }
}
