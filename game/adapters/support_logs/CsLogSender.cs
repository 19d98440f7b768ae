/*
 * SendLogs lists the text files in the writer's folder, Pack zips them on a worker, and the share
 * sheet then opens with the archive and a message naming the player, time and app version. A run
 * may still be writing its file meanwhile. Failures are logged and thrown on to the caller.
 */
using System.IO.Compression;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Packs the support logs and offers them to the share sheet.</summary>
public sealed class CsLogSender(int userId, CsLogsWriter writer, IRemoteConfig remoteConfig, LockitsManager lockits, IShareSheet shareSheet)
{
    public async Task SendLogs()
    {
        // The writer creates the folder with its first file, so without one there is nothing to
        // send.
        if (!Directory.Exists(writer.LogDir))
            return;

        try
        {
            // The pattern leaves out logs.zip, which lies in the same folder.
            var files = Directory.GetFiles(writer.LogDir, "*.txt");
            if (files.Length == 0)
                Log.Error("[CsLogs] Empty folder!");
            else
                await Share(files);
        }
        catch (Exception exception)
        {
            Log.Error("[CsLogs] SendLogs ERROR: " + exception);
            throw;
        }
    }

    private static void Pack(string path, string[] files)
    {
        // Create replaces the last archive. The zip's directory is written on disposal, so the
        // file is complete only when Pack returns.
        using var archive = new ZipArchive(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None), ZipArchiveMode.Create);
        // The writer may have deleted an old run since the files were listed.
        foreach (var file in files.Where(File.Exists))
        {
            // The current run's file is open for writing, so this handle has to allow a writer
            // beside it.
            using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Closed at the end of each pass, since an archive being created allows only one open
            // entry at a time.
            using var entry = archive.CreateEntry(Path.GetFileName(file), CompressionLevel.Optimal).Open();
            source.CopyTo(entry);
        }
    }

    private async Task Share(string[] files)
    {
        Log.Info($"[CsLogs] Files found: {files.Length}");
        var subject = Uri.EscapeDataString($"Logs by {userId}");
        var text = $@"USER ID : {userId} | TIME : {CsLogsWriter.Stamp} | APP VERSION : {App.Version}\n"
            + $"{lockits.Translate("cs-logs-please-copy")} {remoteConfig.GetString("cs_logs_email_to")}\n\nThank you for your support!";
        Log.Info("[CsLogs] subject tet : " + subject);
        Log.Info("[CsLogs] body tet : " + text);

        // The archive is awaited as an argument, so the sheet opens only after packing has
        // succeeded.
        var (result, target) = await shareSheet.Share("Send Logs via Email", subject, text, await CreateZipFromFilesAsync(files));
        Log.Info($"[CsLogs] Share result: {result}, target: {target}");
    }

    private async Task<string> CreateZipFromFilesAsync(string[] files)
    {
        var path = Path.Combine(writer.LogDir, "logs.zip");
        try
        {
            await Wait.OnWorker(() => Pack(path, files));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[CsLogs] ZIP created exception: {exception}");
            throw;
        }

        Log.Info("[CsLogs] ZIP created at: " + path);
        return path;
    }
}
