/*
 * Writes a version byte, a count and then the notifications one after another, in a binary layout
 * without field names or lengths. Write and Read must therefore go through the fields in the same
 * order and with the same types, as must WriteOptional and ReadOptional. Read uses the version to
 * pass over fields that older files do not hold.
 */
namespace Caldrom.Engine.Adapters;

/// <summary>Keeps the scheduled notifications in a file. A file that cannot be read counts as none.</summary>
public sealed class DefaultSerializer(string path) : IPendingNotificationsSerializer
{
    /// <summary>
    /// Read expects UserInfo from version 2 on and SystemId from version 3 on. Raise this with each
    /// change of layout and guard the new field in Read, or files saved earlier will be read out of
    /// step.
    /// </summary>
    private const byte Version = 3;

    public void Serialize(IReadOnlyList<PendingNotification> notifications)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(Version);
        writer.Write(notifications.Count);
        foreach (var pending in notifications)
            Write(writer, pending.Notification);

        try
        {
            // The bytes are complete in memory before the file is touched, so an error while they
            // are being built leaves the saved file as it was.
            AtomicFile.WriteAllBytes(path, bytes.ToArray());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notifications could not be saved: {exception.Message}");
        }
    }

    public List<IGameNotification>? Deserialize(IGameNotificationsPlatform platform)
    {
        if (!File.Exists(path))
            return null;

        // A file that ends too early raises EndOfStreamException, which is an IOException, so it
        // is caught below. One bad notification then discards the ones read before it as well.
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            var version = reader.ReadByte();
            List<IGameNotification> notifications = [];
            for (var left = reader.ReadInt32(); left > 0; left--)
                notifications.Add(Read(reader, version, platform.CreateNotification()));

            return notifications;
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or JsonException or FormatException or ArgumentException)
        {
            Log.Warning($"The saved notifications could not be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Null texts are stored as empty ones and come back empty, not null.
    /// </summary>
    private static void Write(BinaryWriter writer, IGameNotification notification)
    {
        WriteOptional(writer, notification.Id);
        writer.Write(notification.SystemId);
        writer.Write(notification.Title ?? "");
        writer.Write(notification.Body ?? "");
        writer.Write(notification.Subtitle ?? "");
        writer.Write(notification.Group ?? "");
        writer.Write(GameJson.Serialize(notification.UserInfo));
        WriteOptional(writer, notification.BadgeNumber);
        writer.Write(notification.DeliveryTime?.Ticks ?? 0);
    }

    private static IGameNotification Read(BinaryReader reader, byte version, IGameNotification notification)
    {
        notification.Id = ReadOptional(reader);
        notification.SystemId = version >= 3 ? reader.ReadInt32() : 0;
        notification.Title = reader.ReadString();
        notification.Body = reader.ReadString();
        notification.Subtitle = reader.ReadString();
        notification.Group = reader.ReadString();
        notification.UserInfo = version >= 2 ? GameJson.Deserialize<Dictionary<string, object?>>(reader.ReadString()) : null;
        notification.BadgeNumber = ReadOptional(reader);
        notification.DeliveryTime = new DateTime(reader.ReadInt64());
        return notification;
    }

    private static void WriteOptional(BinaryWriter writer, int? value)
    {
        // The flag comes first, so that an absent number costs one byte and differs from a stored
        // 0.
        writer.Write(value.HasValue);
        if (value is { } number)
            writer.Write(number);
    }

    private static int? ReadOptional(BinaryReader reader) => reader.ReadBoolean() ? reader.ReadInt32() : null;
}
