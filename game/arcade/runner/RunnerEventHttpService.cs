namespace Caldrom.Quenhal.Arcade;

/// <summary>The runner's leaderboard on the server: a seat in the week's room, and the room's best distances.</summary>
public sealed class RunnerEventHttpService(HttpService http)
{
    public const string Controller = "runner-events";
    public const string GetWeeklyTop = "get-weekly-top";
    public const string AssignToRoomAction = "assign-to-room";

    public Task<RunnerRoomIdEventDTO?> AssignToRoom(int calendarId) =>
        http.SendRequestAsync<RunnerRoomIdEventDTO>(new PrivateHttpRequest("POST", Controller, AssignToRoomAction, new() { ["cId"] = calendarId }));

    public Task<FrenzyEventDTO?> GetWeeklyTopData(int calendarId) =>
        http.SendRequestAsync<FrenzyEventDTO>(new PrivateHttpRequest("POST", Controller, GetWeeklyTop, new() { ["calendarId"] = calendarId }));
}

/// <summary>The room the player sits in; the game does not use it.</summary>
public sealed record RunnerRoomIdEventDTO
{
    public string? RoomId { get; init; }
}

/// <summary>A weekly top: the player's own standing and the rows of the room.</summary>
public sealed class FrenzyEventDTO
{
    [JsonProperty("points")]
    public int Points { get; set; }

    /// <summary>0 when the player has no place.</summary>
    [JsonProperty("place")]
    public int Place { get; set; }

    [JsonProperty("total")]
    public int TotalUsers { get; set; }

    [JsonProperty("topData")]
    public List<FrenzyEvetUserDTO> TopData { get; set; } = [];
}

/// <summary>One row of a weekly top.</summary>
public sealed class FrenzyEvetUserDTO
{
    public int UserId { get; set; }

    [JsonProperty("points")]
    public int Points { get; set; }

    [JsonProperty("place")]
    public int Place { get; set; }

    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("ava")]
    public string? Avatar { get; set; }
}
