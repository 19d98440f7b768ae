using System.Text.Json;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Rooms;

/// <summary>
/// Writes a room's member in one of its two shapes: the whole profile with the room's figures, or, for a member with nothing to show,
/// the id, level and figures alone. Either is read back as it was written.
/// </summary>
internal sealed class RoomProfileJson : JsonConverter<RoomProfile>
{
    public override RoomProfile Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var shape = JsonSerializer.Deserialize<Shape>(ref reader, options) ?? throw new JsonException("A room's member is an object.");
        return shape.LastVisit is { } lastVisit
            ? new(shape.UserId, shape.PlayerName, shape.Avatar, shape.IsGoldenFrame, shape.Level, lastVisit, shape.Points, shape.PrevPlace)
            : RoomProfile.Bare(shape.UserId, shape.Level, shape.Points, shape.PrevPlace);
    }

    public override void Write(Utf8JsonWriter writer, RoomProfile value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("UserId", value.UserId);
        if (!value.IsBare)
        {
            writer.WriteString("PlayerName", value.PlayerName);
            writer.WriteString("Avatar", value.Avatar);
            writer.WriteBoolean("IsGoldenFrame", value.IsGoldenFrame);
        }

        writer.WriteNumber("Level", value.Level);
        if (!value.IsBare)
            writer.WriteString("LastVisit", value.LastVisit);

        writer.WriteNumber("Points", value.Points);
        writer.WriteNumber("PrevPlace", value.PrevPlace);
        writer.WriteEndObject();
    }

    private sealed record Shape(
        int UserId, string? PlayerName, string? Avatar, bool IsGoldenFrame, int Level, DateTime? LastVisit, int Points, int PrevPlace);
}
