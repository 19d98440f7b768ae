/*
 * Turns an object into JSON, encrypts it with the current cipher settings and stores it under a
 * folder and name; reading runs the same steps backwards. Serialize passes through Encrypt and
 * TryToWriteOnDisk, while both Deserialize overloads meet in Read, one with bytes at hand and one
 * with a file to load. The hash, iteration and key-size constants feed both directions, so
 * changing one makes existing files unreadable. The async forms run the same methods on a worker.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Keeps one object per file as encrypted JSON. Writing logs a failure and returns false; reading throws.</summary>
public static class BinaryParser
{
    public const string FileExtension = ".bytes";

    private const string HashName = "SHA1";
    private const int HashIterations = 2;
    /// <summary>
    /// In bits: CryptographyParser divides it by 8, which gives a 32-byte AES key.
    /// </summary>
    private const int KeySize = 256;

    public static bool FileExists(string dataPath, string name) => File.Exists(PathOf(dataPath, name));

    public static bool Serialize<T>(T data, string dataPath, string name)
    {
        var path = PathOf(dataPath, name);
        try
        {
            // Has no effect when the folder already exists.
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception exception)
        {
            Log.Error($"Fail to create Directory. {exception.Message}");
            return false;
        }

        string json;
        try
        {
            json = GameJson.Serialize(data);
        }
        catch (Exception exception)
        {
            Log.Error($"Serialise Fail {name} {Describe(exception)}");
            return false;
        }

        return TryToWriteOnDisk(path, name, Encrypt(json));
    }

    /// <summary>Reads <paramref name="data"/> on a worker thread: leave it unchanged until the task ends.</summary>
    public static Task<bool> SerializeAsync<T>(T data, string dataPath, string name) =>
        Wait.OnWorker(() => Serialize(data, dataPath, name));

    public static T Deserialize<T>(byte[] bytes) => Read<T>("Failed to deserialize bytes. Reason: ", () => bytes);

    /// <summary>
    /// A missing file is reported outside Read, so callers can tell its FileNotFoundException from
    /// the InvalidDataException of unreadable content.
    /// </summary>
    public static T Deserialize<T>(string dataPath, string name) => FileExists(dataPath, name)
        ? Read<T>($"Failed to deserialize {name}. Reason: ", () => File.ReadAllBytes(PathOf(dataPath, name)))
        : throw new FileNotFoundException($"Failed to deserialize {name}. File missing");

    public static Task<T> DeserializeAsync<T>(string dataPath, string name) => Wait.OnWorker(() => Deserialize<T>(dataPath, name));

    /// <summary>The bytes that a file holding this JSON text has.</summary>
    public static byte[] Encrypt(string json)
    {
        var cipher = CipherSettings.Current;
        // Shifrovka gives null for an empty text, which becomes an empty array here.
        return CryptographyParser.Shifrovka(json, cipher.Password, cipher.Salt, HashName, HashIterations, cipher.InitVector, KeySize) ?? [];
    }

    /// <summary>Replaces the file as a whole, so a crash or a full disk leaves the old content in place.</summary>
    public static bool TryToWriteOnDisk(string fullPath, string shortName, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(fullPath, bytes);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"Failed to serialize {shortName}. {Describe(exception)}");
            return false;
        }
    }

    /// <summary>
    /// Takes the bytes through a delegate so that a failing file read happens inside the try and
    /// gets the same wrapping as a failed decryption or parse.
    /// </summary>
    private static T Read<T>(string failure, Func<byte[]> getBytes)
    {
        try
        {
            var cipher = CipherSettings.Current;
            var json = CryptographyParser.DeShifrovka(
                getBytes(), cipher.Password, cipher.Salt, HashName, HashIterations, cipher.InitVector, KeySize);
            // The JSON text "null" parses without an error but yields no object; it is treated as
            // a failure, so a caller does not receive null.
            return GameJson.Deserialize<T>(json) ?? throw new InvalidDataException("There is no content.");
        }
        catch (Exception exception)
        {
            throw new InvalidDataException(failure + exception.Message, exception);
        }
    }

    private static string PathOf(string dataPath, string name) => Path.Combine(dataPath, name + FileExtension);

    private static string Describe(Exception exception) =>
        $"{Environment.NewLine}{exception.Message} {Environment.NewLine}StackTrace: {exception.StackTrace}";
}
