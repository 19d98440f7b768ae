namespace Caldrom.Engine.Units;

/// <summary>A <see cref="TextCloudUnitComponent"/> that is given a locale key.</summary>
public sealed class TitleCloudUnitComponent : TextCloudUnitComponent
{
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    public void SetData(string titleKey) => SetText(_lockitsManager.Translate(titleKey));
}
