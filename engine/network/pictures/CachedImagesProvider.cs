using System.Security.Cryptography;
using System.Text;

namespace Caldrom.Engine.Network;

/// <summary>Keeps downloaded pictures on the device as PNG files, one folder for each use. Nothing expires by itself.</summary>
public sealed class CachedImagesProvider
{
    public static string DirectoryPath => Path.Combine(App.Current.DataFolder, "Images");

    public static string CreateMD5(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    public Task CacheImage(string folder, string url, Sprite picture)
    {
        var path = PathOf(folder, url);
        var image = picture.ToImage();
        return Wait.OnWorker(() => AtomicFile.WriteAllBytes(path, Png.Encode(image)));
    }

    /// <summary>Null when the picture is not there, or its file is damaged.</summary>
    public async Task<Sprite?> GetCachedImage(string folder, string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("GetCachedImage fail: url is null for " + folder);
            return null;
        }

        var path = PathOf(folder, url);
        return File.Exists(path) ? await Wait.OnWorker(() => Sprite.FromPng(url, File.ReadAllBytes(path))) : null;
    }

    public void DeleteCachedImage(string folder, string url)
    {
        if (File.Exists(PathOf(folder, url)))
            File.Delete(PathOf(folder, url));
    }

    public void DeleteDirectory(string directory)
    {
        var path = Path.Join(DirectoryPath, directory);
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    public void DeleteAllCache() => DeleteDirectory("");

    private static string PathOf(string folder, string url) => Path.Join(DirectoryPath, folder, CreateMD5(url));
}
