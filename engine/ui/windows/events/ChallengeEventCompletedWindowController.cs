namespace Caldrom.Engine.UI;

/// <summary>Says that a challenge is over, in the decoration of that challenge's own window.</summary>
public sealed class ChallengeEventCompletedWindowController : BaseWindowController<ChallengeEventCompletedWindowController.Params>
{
    public const string PrefabName = "ChallengeEventCompletedWindow";

    /// <summary>Inactive nodes with large pictures, each named after an event's window.</summary>
    public List<Node> Decors { get; } = [];

    protected override Task BeforeOpenHookAsync() =>
        Task.WhenAll(Decors.Where(decor => decor.Name == CustomParams.PrefabName).Select(ShowDecor));

    private Task ShowDecor(Node decor)
    {
        decor.Active = true;
        WhileOpen.OnEnd(() => decor.Active = false);
        return LoadWhileOpen(decor.GetAllInChildren<BigSpriteLoader>());
    }

    public sealed class Params : BaseWindowParams
    {
        public string PrefabName { get; set; } = "";
    }
}
