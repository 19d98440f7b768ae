namespace Caldrom.Engine.Models;

/// <summary>Another player's public profile, as friends, clans and leaderboards show it.</summary>
public class ProfileSchema : IUserProfile
{
    private const string OverSixteenPreference = "IsPlOv16-n";

    private string? _playerName;
    private bool? _isGoldenFrame;

    public int UserId { get; set; }

    /// <summary>
    /// A player under sixteen sees a generated name in place of whatever a stranger typed; a town that the server plays is named in
    /// the language shown. Either is only shown: the profile is read and written with the name that it came with.
    /// </summary>
    [JsonIgnore]
    public string? PlayerName
    {
        get => Prefs.GetInt(OverSixteenPreference) < 1 ? NameGeneratorU16Service.GetGeneratedNameById(UserId, true) : ResidentNames.Shown(UserId, _playerName);
        set => _playerName = value;
    }

    [JsonProperty(nameof(PlayerName))]
    private string? StoredName { get => _playerName; set => _playerName = value; }

    public string? Avatar { get; set; }

    /// <summary>False unless given; a profile read without it leaves the frame of the one it updates as it was.</summary>
    public bool IsGoldenFrame { get => _isGoldenFrame ?? false; set => _isGoldenFrame = value; }

    public int Level { get; set; }

    public DateTime LastVisit { get; set; }

    [JsonIgnore]
    public string Hash => "#" + MathUtilities.DecimalTo34Base(UserId);

    [JsonIgnore]
    public string FullName => $"{PlayerName}<alpha=#CC>{Hash}<alpha=#FF>";

    /// <summary>Takes whichever values the newer profile has.</summary>
    public void Update(ProfileSchema data)
    {
        if (data._playerName is { } name)
            PlayerName = name;

        Avatar = data.Avatar ?? Avatar;
        if (data._isGoldenFrame is { } frame)
            IsGoldenFrame = frame;

        if (data.Level != 0)
            Level = data.Level;

        if (data.LastVisit != default)
            LastVisit = data.LastVisit;
    }

    public override string ToString() =>
        $"[UserId: {UserId}, PlayerName: {PlayerName}, Avatar: {Avatar}, Level: {Level}, LastVisit: {LastVisit}]";
}
