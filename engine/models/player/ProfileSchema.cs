namespace Caldrom.Engine.Models;

/// <summary>Another player's public profile, as friends, clans and leaderboards show it.</summary>
public class ProfileSchema : IUserProfile
{
    private const string OverSixteenPreference = "IsPlOv16-n";

    public int UserId { get; set; }

    /// <summary>A player under sixteen sees a generated name in place of whatever a stranger typed.</summary>
    public string? PlayerName
    {
        get => Prefs.GetInt(OverSixteenPreference) < 1 ? NameGeneratorU16Service.GetGeneratedNameById(UserId, true) : field;
        set;
    }

    public string? Avatar { get; set; }

    public bool IsGoldenFrame { get; set; }

    public int Level { get; set; }

    public DateTime LastVisit { get; set; }

    [JsonIgnore]
    public string Hash => "#" + MathUtilities.DecimalTo34Base(UserId);

    [JsonIgnore]
    public string FullName => $"{PlayerName}<alpha=#CC>{Hash}<alpha=#FF>";

    /// <summary>Takes the frame, and whichever other values the newer profile has.</summary>
    public void Update(ProfileSchema data)
    {
        if (data.PlayerName is { } name)
            PlayerName = name;

        Avatar = data.Avatar ?? Avatar;
        IsGoldenFrame = data.IsGoldenFrame;

        if (data.Level != 0)
            Level = data.Level;

        if (data.LastVisit != default)
            LastVisit = data.LastVisit;
    }

    public override string ToString() =>
        $"[UserId: {UserId}, PlayerName: {PlayerName}, Avatar: {Avatar}, Level: {Level}, LastVisit: {LastVisit}]";
}
