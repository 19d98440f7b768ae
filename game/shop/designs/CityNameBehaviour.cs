/*
 * Keeps the label on the sign in step with the town's name and runs the cloud that invites the
 * player to choose one. Loading restores the saved tap before SetupAsync, which subscribes to name
 * and location changes, writes the label and, if the sign was not tapped yet, asks for the cloud.
 * Both subscriptions end with Lifetime.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Writes the town's name on its sign, and invites a player who has not chosen one yet.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed class CityNameBehaviour : BaseCityNameBehaviour
{
    public const string CloudKey = "EditCloud";

    private const string ClickedKey = "clicked";

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly ILocationFriendStateInfo _location = null!;

    private BaseCloudUnitComponent? _cloud;
    private bool _clicked;

    /// <summary>
    /// A friend's town takes its name from the friend's data; a missing name becomes an empty
    /// string.
    /// </summary>
    public override string GetCityName() => (_location.IsHomeLocation() ? _player.PlayerName : _location.GetFriendItemData()?.Name) ?? "";

    public override void SetCityName(string name)
    {
        _cloud?.Disable();
        _player.PlayerName = name;
    }

    public override void OnClick()
    {
        if (!_location.IsHomeLocation())
            return;

        base.OnClick();
        SetClicked();
    }

    // The rename cloud asks only until the sign has been tapped once.
    private void SetClicked()
    {
        _cloud?.Disable();
        // The assignment inside the initializer sets the field and the saved value together, and
        // later taps save nothing.
        if (!_clicked)
            Save(new() { [ClickedKey] = _clicked = true });
    }

    public override async Task SelectView(string selectedView)
    {
        // The label belongs to the current view, so the text is written only after the view has
        // been changed.
        await base.SelectView(selectedView);
        UpdateTextName();
    }

    public override void Release() => _cloud?.Disable();

    protected override Task ParseSaveAsync(Dictionary<string, object?> data)
    {
        // Must be read before SetupAsync, which decides by it whether to ask for the cloud.
        _clicked = data.GetJsonValue<bool>(ClickedKey);
        return SetupAsync();
    }

    protected override Task SetupAsync()
    {
        SignalBus.Subscribe<PrivateModelChangedSignal>(OnPrivateModelChanged).Until(Lifetime);
        _location.OnUpdateStateLocation += OnLocationShown;
        Lifetime.OnEnd(() => _location.OnUpdateStateLocation -= OnLocationShown);
        UpdateTextName();
        return _clicked ? Task.CompletedTask : SpawnCloudAsync();
    }

    private void OnPrivateModelChanged(PrivateModelChangedSignal signal)
    {
        if (signal is { ModelName: "player", Key: nameof(PlayerModel.PlayerName) })
            UpdateTextName();
    }

    private void OnLocationShown(LocationMode mode)
    {
        UpdateTextName();
        SpawnCloudAsync().Forget();
    }

    private void UpdateTextName() => View.CurrentView?.GetInChildren<WorldLabel>()?.Text = GetCityName();

    private async Task SpawnCloudAsync()
    {
        // Created at first need and then kept, so later calls only switch it on or off.
        _cloud ??= await UnitStateMachine.GetCloudAsync<BaseCloudUnitComponent>(CloudKey, OnClick);
        if (_location.IsHomeLocation() && !_player.IsTownNamed)
            _cloud?.Enable();
        else
            _cloud?.Disable();
    }
}
