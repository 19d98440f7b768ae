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
    public Node _topBorder = null!, _track = null!;
    public ClanRaceRaft _raft = null!;
    public List<ChestOnClanRacePath> _chests = [];
    public RaceClanInfo _info = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanCompetitionClientModel _clientModel = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    // The chests still ahead, nearest first.
    private readonly List<(ChestOnClanRacePath Chest, ChestConfig Config)> _checkpoints = [];
    private ClanScheme _clan = new();
    private Action<ClanRacePath>? _ownProgress;
    private Caldrom.Platform.Audio.Voice? _moveSound;
    private int _maxPoints = 1, _currentPoints, _prevPointsCount;
    private bool _isClient, _windowOpening;

    public string? ClanId => Node.Active ? _clan.ClanId : null;

    public ClanScheme Clan => _clan;

    public ClanRaceRaft Vehicle => _raft;

    public bool IsSwimming => _raft.IsSwimming;

    private float StartX => 0;

    private float FinishX => _track.Rect.Width;

    /// <summary>Puts a clan on the lane afresh: its plate, the chests it has not passed and its raft at its points.</summary>
    public void Initialize(int index, ClanScheme clan, string color, Action<ClanRacePath>? ownProgress)
    {
        Node.Active = true;
        _info.Node.Active = true;
        _windowOpening = true;
        _ownProgress = ownProgress;
        _topBorder.Active = index < 1;
        _clan = clan;
        ReadClan();
        _prevPointsCount = _currentPoints;
        _info.Initialize(clan, _currentPoints);
        _raft.Initialize(color, MoveProgress, MoveComplete);
        DisplayRewardsCheckPoints();
        SetupVehiclePosition();
    }

    /// <summary>The clan's newer record: the raft swims to its points, or stands there when the window has just opened.</summary>
    public void UpdateData(ClanScheme clan, bool windowOpening)
    {
        _clan = clan;
        _windowOpening = windowOpening;
        ReadClan();
        _info.Initialize(clan, _prevPointsCount);
        DisplayRewardsCheckPoints();
        SetupVehiclePosition();
    }

    /// <summary>Stops the raft where it is, closes a chest's cloud and lets the sound of the water fade.</summary>
    public void Hide()
    {
        foreach (var chest in _checkpoints)
            chest.Chest.HideHint();

        _raft.StopMovement();
        StopMoveSound();
    }

    public void Delete()
    {
        Hide();
        Node.Active = false;
        _info.Node.Active = false;
        _clan = new ClanScheme();
    }

    public Vector2 GetVehicleWorldPosition() => _raft.Node.Position;

    /// <summary>Where a score stands on the lane.</summary>
    public float PositionOf(int points) => StartX + (FinishX - StartX) * Math.Clamp(points / (float)_maxPoints, 0, 1);

    private void ReadClan()
    {
        var config = _publicModels.Get<ClanCompetitionPublicModel>().Config;
        _isClient = _clan.ClanId is { } id && id == _clanModel.Id;
        if (_isClient && _clanModel.CompetitionData is CompetitionClanData own)
            _clan.ClanRace = own;

        var league = (ClanLeague)(_clan.ClanRace?.League ?? 0);
        _maxPoints = Math.Max(1, config?.competitionScore.GetValueOrDefault(league == ClanLeague.None ? ClanLeague.Wood : league) ?? 1);
        _currentPoints = _clan.ClanRace?.Stage?.Points ?? 0;
    }

    private void DisplayRewardsCheckPoints()
    {
        var config = _publicModels.Get<ClanCompetitionPublicModel>().Config;
        var league = (ClanLeague)(_clan.ClanRace?.League ?? 0);
        var count = config?.checkpointCount.GetValueOrDefault(league == ClanLeague.None ? ClanLeague.Wood : league) ?? 0;
        _checkpoints.Clear();
        for (var i = 0; i < _chests.Count; i++)
        {
            var checkpoint = i < count ? config?.checkpointConfig.ElementAtOrDefault(i) : null;
            var shown = checkpoint is not null && _prevPointsCount < checkpoint.points;
            _chests[i].Node.Active = shown;
            if (!shown)
                continue;

            _chests[i].Initialize(checkpoint!.points, PositionOf(checkpoint.points));
            _chests[i].Node.Name = checkpoint.reward ?? $"Chest_{i}";
            _checkpoints.Add((_chests[i], checkpoint));
        }
    }

    private void SetupVehiclePosition()
    {
        _raft.Node.Active = true;
        if (_isClient)
            HandleChangePositionOfOwnClan();
        else
            HandleChangePositionOfOther();
    }

    // After the player's own task the raft starts from where the clan stood before it and swims the gain.
    private void HandleChangePositionOfOwnClan()
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "HandleChangePositionOfOwnClan current points: {0}, prev points: {1}", _currentPoints, _prevPointsCount));
        var gain = _clientModel.IncreasedClanPoints;
        if (gain < 1 && _prevPointsCount >= _currentPoints)
        {
            SetCurrentPointsPosition();
            return;
        }

        var from = gain < 1 ? _prevPointsCount : Math.Max(0, _currentPoints - gain);
        _info.SetScores(from);
        _raft.SetPosition(PositionOf(from));
        CheckIfNextChestReached();
        if (gain > 0)
            _clientModel.MarkIncreasedClanPoints(0);

        // A leap of a whole race or more is shown where it ends.
        if (_currentPoints - from >= _maxPoints)
        {
            SetCurrentPointsPosition();
            return;
        }

        SwimFrom(from);
    }

    private void HandleChangePositionOfOther()
    {
        if (_windowOpening)
            SetCurrentPointsPosition();
        else if (_prevPointsCount < _maxPoints && _prevPointsCount < _currentPoints)
            SwimFrom(_prevPointsCount);
    }

    private void SwimFrom(int from)
    {
        _info.InitOnStartVehicleMovement(from, _currentPoints);
        _prevPointsCount = _currentPoints;
        var stops = _checkpoints.Select(chest => chest.Chest.Position).ToList();
        _raft.MoveTo(PositionOf(_currentPoints), stops);
        StartMoveSound();
    }

    private void SetCurrentPointsPosition()
    {
        _raft.SetPosition(PositionOf(_currentPoints));
        _info.SetScores(_currentPoints);
        CheckIfNextChestReached();
        _prevPointsCount = _currentPoints;
    }

    // The nearest chest left is taken once the clan's points reach it and the raft stands on it.
    private void CheckIfNextChestReached()
    {
        if (_checkpoints.Count == 0)
            return;

        var (chest, config) = _checkpoints[0];
        if (!chest.Exists || _currentPoints < config.points || MathF.Abs(_raft.Position - chest.Position) >= 1)
            return;

        chest.PickUp();
        _sounds.PlaySound(SFX.UI.Chest.ChestFly);
        _checkpoints.RemoveAt(0);
    }

    private void MoveProgress(float progress)
    {
        _info.UpdateScores(progress);
        CheckIfNextChestReached();
        if (_isClient)
            _ownProgress?.Invoke(this);
    }

    private void MoveComplete()
    {
        CheckIfNextChestReached();
        _info.SetScores(_currentPoints);
        if (_isClient)
            _signalBus.Fire(new RaftMovementCompleteSignal());

        StopMoveSound();
        if (_currentPoints >= _maxPoints)
            _sounds.PlaySound(SFX.UI.Clans.Finish, delay: MoveSoundFadeOut);
    }

    private const float MoveSoundFadeIn = 1, MoveSoundFadeOut = 0.5f;

    private void StartMoveSound()
    {
        StopMoveSound();
        _moveSound = _sounds.PlaySound(SFX.UI.Clans.RaftMove, isLoop: true);
        if (_moveSound is not null)
        {
            _moveSound.Volume = 0;
            _sounds.FadeSoundVolume(_moveSound, MoveSoundFadeIn, toZero: false);
        }
    }

    private void StopMoveSound()
    {
        if (_moveSound is not { } sound)
            return;

        _moveSound = null;
        _sounds.FadeSoundVolume(sound, MoveSoundFadeOut, toZero: true, () => _sounds.StopSFXSound(sound));
    }

    protected override void OnDestroy()
    {
        _sounds.StopSFXSound(_moveSound);
        base.OnDestroy();
    }
}
