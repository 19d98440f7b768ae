/*
 * Checks that BinaryParser writes objects to encrypted files and reads them back, that damaged
 * files and failed writes are reported, and that CryptographyParser derives a fixed key. The file
 * tests work in a nested folder under the app's data folder, which the first write has to create.
 */
using System.Security.Cryptography;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class EncryptedFileTests : IDisposable
{
    private readonly TestApp _app = new();

    private string Folder => Path.Combine(_app.App.DataFolder, "not", "there");

    public void Dispose() => _app.Dispose();

    [Fact]
    public void An_object_comes_back_from_its_file_after_a_restart()
    {
        Assert.True(_app.Await(BinaryParser.SerializeAsync(new[] { "рожь" }, Folder, "items")));
        _app.Reopen();

        Assert.Equal(["рожь"], _app.Await(BinaryParser.DeserializeAsync<string[]>(Folder, "items")));
        // The full listing also shows that a write leaves no temporary file behind.
        Assert.Equal(["items.bytes"], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_key_is_derived_as_existing_files_need_it()
    {
        var seed = SHA1.HashData("passwordSaltSalt"u8);
        using var aes = Aes.Create();
        // A 256-bit key needs 32 bytes and SHA-1 gives 20. The second of the two iterations fills
        // the first 20, and the other 12 come from hashing the seed with the digit 1 in front.
        aes.Key = [.. SHA1.HashData(seed), .. SHA1.HashData([(byte)'1', .. seed])[..12]];

        Assert.Equal(
            aes.EncryptCbc("{}"u8, "0123456789abcdef"u8),
            CryptographyParser.Shifrovka("{}", "password", "SaltSalt", "SHA1", 2, "0123456789abcdef", 256));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(21)]
    public void A_cut_off_file_fails_to_read(int length)
    {
        BinaryParser.Serialize(new[] { new string('x', 40) }, Folder, "items");
        var path = Path.Combine(Folder, "items.bytes");
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..length]);

        var failure = Assert.Throws<InvalidDataException>(() => BinaryParser.Deserialize<string[]>(Folder, "items"));
        Assert.StartsWith("Failed to deserialize items. Reason: ", failure.Message);
    }

    [Fact]
    public void A_failed_write_is_reported_and_keeps_the_old_file()
    {
        var logged = _app.ExpectErrors("items");
        List<object> endless = [];
        endless.Add(endless);
        BinaryParser.Serialize(7, Folder, "items");
        // A directory now occupies the second file's path, so that write fails on disk, while the
        // list that contains itself fails in serialization.
        Directory.CreateDirectory(Path.Combine(Folder, "more items.bytes"));

        Assert.False(BinaryParser.Serialize(endless, Folder, "items"));
        Assert.False(BinaryParser.Serialize(1, Folder, "more items"));
        Assert.Equal(7, BinaryParser.Deserialize<int>(Folder, "items"));
        Assert.Equal(2, logged.Count);
    }
}
