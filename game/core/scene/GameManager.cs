namespace Caldrom.Quenhal.Core;

/// <summary>The root object through which services read the game's state. It hands the game's own developer options the container.</summary>
public sealed class GameManager : BaseGameManager
{
    protected override void OnCreate()
    {
        base.OnCreate();
        SROptionsInGame.Current.Container = Container;
    }
}
