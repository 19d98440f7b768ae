using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// One clan's stretch of the river: its raft at the share of the league's score that the clan has, and the checkpoint chests
/// still ahead of it. A raft swims forward when its points rose, picks up the chests it reaches and counts the score up on the
/// clan's plate.
/// </summary>
public sealed class ClanRacePath : Component
{
    public Node _topBorder = null!;
    public ChestOnClanRacePath _chestTemplate = null!;
    public ClanRaceRaft _raftTemplate = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanCompetitionClientModel _clientModel = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    // The chests still ahead, nearest first.
    private readonly List<(ChestOnClanRacePath Chest, ChestConfig Config)> _checkpoints = [];
    private ClanPathParams _params = null!;
    private RaceDraggableContainer? _container;
    private ClanCompetitionEventConfigScheme? _config;
    private ClanLeague _league;
    private Vector2 _startLoc, _finishLoc;
    private Caldrom.Platform.Audio.Voice? _moveSound;
    private int _maxPoints = 1, _currentPoints, _prevPointsCount;
    private bool _isClient, _windowOpening;

    public IClanRaceVehicle Vehicle { get; private set; } = null!;

    public ClanScheme Clan => _params.Clan;

    public RaceClanInfo Info => _params.Info;

    /// <summary>Puts a clan on the lane: its plate, the chests it has not passed and its raft at its points.</summary>
    public void Initialize(ClanPathParams param)
    {
        _params = param;
        _windowOpening = true;
        _container = param.RaceDraggableContainer;
        if (param.Index >= 1)
            _topBorder.Active = false;

        param.Info.Initialize(param.Clan);
        _config = _publicModels.Get<ClanCompetitionPublicModel>().Config;
        ReadClan();
        _isClient = Clan.ClanId is { } id && id == _clanModel.Id;
        _prevPointsCount = _currentPoints;
        SetupPath();
        DisplayRewardsCheckPoints();
        AddVehicle();
        Vehicle.ToggleVisibility(false);
        SetupVehiclePosition();
        Vehicle.ToggleVisibility(true);
    }

    /// <summary>The clan's newer record: the raft swims to its points, or stands there when the window has just opened.</summary>
    public void UpdateData(ClanScheme clan, bool windowOpening)
    {
        _params.Clan = clan;
        _windowOpening = windowOpening;
        ReadClan();
        Info.Initialize(clan);
        Vehicle.ToggleVisibility(false);
        DisplayRewardsCheckPoints();
        SetupVehiclePosition();
        Vehicle.ToggleVisibility(true);
    }

    /// <summary>Closes a chest's cloud, stops the raft where it is and hides it, and lets the sound of the water fade.</summary>
    public async Task Hide()
    {
        foreach (var (chest, _) in _checkpoints.ToList())
        {
            if (chest.Exists)
                await chest.HideHint();
        }

        Vehicle.StopMovement();
        Vehicle.ToggleVisibility(false);
        StopMoveSound().Forget();
    }

    /// <summary>Takes the lane and its plate off the river.</summary>
    public void Delete()
    {
        Info.Node.Parent?.Destroy();
        Node.Destroy();
    }

    public Vector2 GetVehicleWorldPosition() => Vehicle.WorldPosition;

    /// <summary>Where a score stands on the lane.</summary>
    public Vector2 PositionOf(int points) =>
        new(_startLoc.X + (_finishLoc.X - _startLoc.X) * Math.Clamp(points / (float)_maxPoints, 0, 1), 0);

    private void ReadClan()
    {
        if (Clan.ClanId is { } id && id == _clanModel.Id && _clanModel.CompetitionData is CompetitionClanData own)
            Clan.ClanRace = own;

        _league = (ClanLeague)(Clan.ClanRace?.League ?? 0);
        if (_league == ClanLeague.None)
            _league = ClanLeague.Wood;

        _maxPoints = Math.Max(1, _config?.competitionScore.GetValueOrDefault(_league) ?? 1);
        _currentPoints = Clan.ClanRace?.Stage?.Points ?? 0;
    }

    // The lane's ends, given on the screen, in the lane's own terms, measured with the river at its left end.
    private void SetupPath()
    {
        var offset = _container?.Offset;
        if (offset is { } held)
            _container!.SetPosition(new Vector2(0, held.Y));

        _startLoc = new Vector2(Node.ToLocal(_params.Start).X - Node.Rect.Rect.Min.X, 0);
        _finishLoc = new Vector2(Node.ToLocal(_params.Finish).X - Node.Rect.Rect.Min.X, 0);
        if (offset is { } back)
            _container!.SetPosition(back);
    }

    private void DisplayRewardsCheckPoints()
    {
        foreach (var (chest, _) in _checkpoints)
        {
            if (chest.Exists)
                chest.Node.Destroy();
        }

        _checkpoints.Clear();
        var count = _config?.checkpointCount.GetValueOrDefault(_league) ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (_config!.checkpointConfig.ElementAtOrDefault(i) is not { } checkpoint || _prevPointsCount >= checkpoint.points)
                continue;

            var chest = _chestTemplate.Node.Clone(Node).Require<ChestOnClanRacePath>();
            chest.Node.Name = checkpoint.reward ?? $"Chest_{i}";
            chest.Node.Active = true;
            chest.Initialize(new ChestOnClanRacePath.Params(checkpoint.points, PositionOf(checkpoint.points), _container));
            _checkpoints.Add((chest, checkpoint));
        }
    }

    private void AddVehicle()
    {
        var raft = _raftTemplate.Node.Clone(Node).Require<ClanRaceRaft>();
        raft.Node.Name = "Vehicle_" + Clan.Title;
        raft.Node.Active = true;
        raft.Initialize(_params.Color, Info, MoveProgress, MoveComplete);
        Vehicle = raft;
    }

    private void SetupVehiclePosition()
    {
        if (_isClient)
            HandleChangePositionOfOwnClan();
        else
            HandleChangePositionOfOther();
    }

    // After the player's own task the raft starts from where the clan stood before it and swims the gain.
    private void HandleChangePositionOfOwnClan()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "HandleChangePositionOfOwnClan current points: {0}, prev points: {1}", _currentPoints, _prevPointsCount));
        var gain = _clientModel.IncreasedClanPoints;
        if (gain < 1 && _prevPointsCount >= _currentPoints)
        {
            SetCurrentPointsPosition();
            return;
        }

        var from = gain < 1 ? _prevPointsCount : Math.Max(0, _currentPoints - gain);
        Info.SetScores(from);
        SetPrevPointsPosition(from);
        MoveOwnVehicleTo(from, gain);
    }

    private void SetPrevPointsPosition(int points)
    {
        Vehicle.SetPosition(PositionOf(points));
        CheckIfNextChestReached();
    }

    private void MoveOwnVehicleTo(int from, int gain)
    {
        if (gain > 0)
            _clientModel.MarkIncreasedClanPoints(0);

        // A leap of a whole race or more is shown where it ends.
        if (_currentPoints - from >= _maxPoints)
        {
            SetCurrentPointsPosition();
            return;
        }

        Swim(from);
    }

    private void HandleChangePositionOfOther()
    {
        if (_windowOpening)
            SetCurrentPointsPosition();
        else if (_prevPointsCount < _maxPoints && _prevPointsCount < _currentPoints)
            MoveOtherClanVehicleTo();
    }

    private void MoveOtherClanVehicleTo() => Swim(_prevPointsCount);

    private void Swim(int from)
    {
        Info.InitOnStartVehicleMovement(from, _currentPoints);
        Vehicle.MoveTo(PositionOf(_currentPoints), [.. _checkpoints.Select(chest => chest.Chest.Position.X)]);
        StartMoveSound();
        _prevPointsCount = _currentPoints;
    }

    private void SetCurrentPointsPosition()
    {
        var position = PositionOf(_currentPoints);
        Vehicle.SetPosition(position);
        Info.SetScores(_currentPoints);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "SetCurrentPointsPosition > pos: {0}, currentPoints: {1}, maxPoints: {2}, startLoc: {3}, finishLoc: {4}",
            position, _currentPoints, _maxPoints, _startLoc, _finishLoc));
        CheckIfNextChestReached();
        _prevPointsCount = _currentPoints;
    }

    // The nearest chest left is taken once the clan's points reach it and the raft stands on it.
    private void CheckIfNextChestReached()
    {
        if (_checkpoints.Count == 0)
            return;

        var (chest, config) = _checkpoints[0];
        if (!chest.Exists || _currentPoints < config.points || MathF.Abs(Vehicle.Position.X - chest.Position.X) >= 1)
            return;

        chest.PickUp();
        _sounds.PlaySound(SFX.UI.Chest.ChestFly);
        _checkpoints.RemoveAt(0);
    }

    private void MoveProgress(float progress)
    {
        Info.UpdateScores(progress);
        CheckIfNextChestReached();
        if (_isClient)
            _params.OwnClanVehicleMoveProgress?.Invoke(this);
    }

    private void MoveComplete()
    {
        CheckIfNextChestReached();
        Info.SetScores(_currentPoints);
        if (_isClient)
            _signalBus.Fire(new RaftMovementCompleteSignal());

        FinishSwim().Forget();
    }

    private async Task FinishSwim()
    {
        await StopMoveSound();
        if (_currentPoints >= _maxPoints)
            _sounds.PlaySound(SFX.UI.Clans.Finish);
    }

    private const float MoveSoundFadeIn = 1, MoveSoundFadeOut = 0.5f;

    private void StartMoveSound()
    {
        _moveSound = _sounds.PlaySound(SFX.UI.Clans.RaftMove, isLoop: true);
        if (_moveSound is not null)
        {
            _moveSound.Volume = 0;
            _sounds.FadeSoundVolume(_moveSound, MoveSoundFadeIn, toZero: false);
        }
    }

    private async Task StopMoveSound()
    {
        if (_moveSound is not { } sound)
            return;

        _moveSound = null;
        _sounds.FadeSoundVolume(sound, MoveSoundFadeOut, toZero: true);
        await Wait.Seconds(MoveSoundFadeOut);
        _sounds.StopSFXSound(sound);
    }

    protected override void OnDestroy()
    {
        _sounds.StopSFXSound(_moveSound);
        base.OnDestroy();
    }

    /// <summary>What the race tab gives a lane: the clan, its plate and raft colour, and where every lane starts and ends.</summary>
    public sealed class ClanPathParams
    {
        public int Index { get; init; }

        public ClanScheme Clan { get; set; } = new();

        public RaceClanInfo Info { get; init; } = null!;

        public string Color { get; init; } = "#C0392B";

        /// <summary>Where every lane starts, on the screen.</summary>
        public Vector2 Start { get; init; }

        /// <summary>Where every lane ends, on the screen.</summary>
        public Vector2 Finish { get; init; }

        /// <summary>Called at every step of the own clan's swim.</summary>
        public Action<ClanRacePath>? OwnClanVehicleMoveProgress { get; init; }

        public RaceDraggableContainer? RaceDraggableContainer { get; init; }
    }
}
