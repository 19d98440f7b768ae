using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// What a renovation has done so far: each completed step switches its part of the picture to the chosen variant. Opened from the
/// event it can send a reward flying from the picture, once.
/// </summary>
public sealed class RenovationInfoWindowController : BaseWindowController<RenovationInfoWindowParams>
{
    public const string PrefabName = "RenovationInfoWindow";

    public Label? QuickView;
    public Node RewardSpawnPoint = null!;
    public Node? DecorContainer;
    public bool IsFlyRewardBeforeClose;
    public List<BigSpriteLoader> BigSprites = [];

    /// <summary>The parts of the picture by step, each showing one of its variants.</summary>
    public Dictionary<int, PictureVariants> DataStatesDict = [];

    private Dictionary<int, PictureVariants> _states = [];
    private bool _rewardSent;

    /// <summary>The window of one renovation event.</summary>
    public static string NameFor(int eventId) => PrefabName + eventId;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(BigSprites);
        _states = new Dictionary<int, PictureVariants>(DataStatesDict);
        _rewardSent = false;
        UpdateContent();
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (!IsFlyRewardBeforeClose)
            SendReward();
    }

    protected override void BeforeCloseHook()
    {
        if (IsFlyRewardBeforeClose)
            SendReward();
        base.BeforeCloseHook();
    }

    private void UpdateContent()
    {
        DecorContainer?.Active = CustomParams.OnTryRewardSend is not null;
        if (CustomParams.RenovationInfo is not { } info)
            return;

        QuickView?.Text = info.EventId + string.Concat(info.CompletedSteps.Select(step => $"\n[{step.Key}, {step.Value}]"));
        foreach (var (step, state) in info.CompletedSteps)
            SetState(step, state);
    }

    private void SetState(int step, int state)
    {
        if (!_states.TryGetValue(step, out var parts))
            return;

        try
        {
            parts.ResetAllStates();
            parts.SetState(state);
        }
        catch (Exception exception)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error sith set state {0} value {1} : ", step, state) + exception.Message);
        }
    }

    private void SendReward()
    {
        if (_rewardSent || CustomParams.OnTryRewardSend is not { } send)
            return;

        _rewardSent = true;
        send(RewardSpawnPoint.Position);
    }
}

/// <summary>What a renovation's info window shows, and how it sends its reward.</summary>
public sealed class RenovationInfoWindowParams : BaseWindowParams
{
    public IRenovationInfo? RenovationInfo { get; set; }

    public Action<Vector2>? OnTryRewardSend { get; set; }
}

/// <summary>A part of a picture drawn in several variants, of which one shows at a time.</summary>
public sealed class PictureVariants(params Node[] variants) : BaseStatesChange<int, Node>(variants)
{
    public override void ResetState(Node type) => type.Active = false;

    protected override void StateChangeImplement(Node typeSet) => typeSet.Active = true;
}
