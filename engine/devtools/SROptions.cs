using CategoryAttribute = System.ComponentModel.CategoryAttribute;
using INotifyPropertyChanged = System.ComponentModel.INotifyPropertyChanged;
using PropertyChangedEventArgs = System.ComponentModel.PropertyChangedEventArgs;
using PropertyChangedEventHandler = System.ComponentModel.PropertyChangedEventHandler;
using System.Globalization;
using Caldrom.Engine.Network;

namespace Caldrom.Engine.DevTools;

/// <summary>The developer's switches. Read them through <see cref="Current"/> each time, since they change during play.</summary>
public sealed partial class SROptions : INotifyPropertyChanged
{
    public const string ReportToEmailKey = "ReportToEmail";

    private const string FileStamp = "yyyy-dd-MM_HH-mm-ss";
    private const int MailPort = 587;

    private bool _isScreenshotTaken;
    private string? _screenshotName;
    private ScreenShootService? _screenshots;
    private string? _reportToEmail;

    /// <summary>Which console entries a mailed report carries.</summary>
    public enum EntryType
    {
        RedOnly = 0,
        Everything = 1,
    }

    public static SROptions Current => App.Current.Local<SROptions>();

    /// <summary>Set when the game's scene starts; the actions need it, the switches do not.</summary>
    public Container? Container { get; set; }

    public SignalBus? SignalBus { get; set; }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>Lists the switches in the developer panel, in a developer's game only.</summary>
    public static void OnStartup()
    {
        if (App.Current.Options.IsDeveloper)
            DebugOptions.Current.AddOptionContainer(Current);
    }

    /// <summary>Build anywhere, for free.</summary>
    [Category("Map management")]
    public bool GoodMode { get; set; }

    /// <summary>Overlays the map with each cell's locked and walkable bits, its zone map and the opened game zones.</summary>
    [Category("Map management")]
    public bool ShowDebugTilemap { get; set; }

    [Category("Admin")]
    public bool MimicBuildingBug { get; set; }

    [Category("Admin")]
    public bool ShowIds { get; set; }

    [Category("Admin")]
    public bool ShowLocaleKey { get; set; }

    /// <summary>Makes every translated word a third longer, as German and Russian run, to find the texts that would not fit.</summary>
    [Category("Admin")]
    public bool LengthenTexts { get; set; }

    [Category("Admin")]
    public bool ExtendedLogHTTP { get; set; } = true;

    [Category("Admin")]
    public bool ExtendedLogEvents { get; set; }

    [Category("Admin")]
    public bool ExtendedLogAnalytics { get; set; }

    /// <summary>Rewards a video without showing it.</summary>
    [Category("Admin")]
    public bool BypassRewardedAD { get; set; }

    [Category("Quests")]
    public bool BypassQuestCountConstraint { get; set; }

    /// <summary>Free text written into a mailed report.</summary>
    [Category("Report")]
    public string? Description { get; set; }

    /// <summary>Where reports go. Kept between starts, unlike every other option.</summary>
    [Category("Report")]
    public string ReportToEmail
    {
        get => _reportToEmail ??= Prefs.GetString(ReportToEmailKey);
        set
        {
            Prefs.SetString(ReportToEmailKey, value ?? "");
            _reportToEmail = value ?? "";
        }
    }

    /// <summary>Which entries <see cref="SendLog"/> writes; no panel shows it.</summary>
    internal EntryType ExportFilter { get; set; } = EntryType.Everything;

    /// <summary>Deletes the account on the server and, once it is gone, everything this device keeps of it.</summary>
    [Category("Admin")]
    public void DeleteProfile() => Require(SignalBus).Fire(new DeleteProfileSignal(deleted =>
    {
        if (deleted)
            UserDataRemover.FlushUserDataForGood();
    }));

    /// <summary>Hides the panel, saves the screen for the next report and shows the console again.</summary>
    [Category("Report")]
    public void TakeNewScreenshot()
    {
        var container = Require(Container);
        _screenshotName = Time.LocalNow.ToString(FileStamp, CultureInfo.InvariantCulture) + ".png";
        var panel = container.TryResolve<IDebugPanel>();
        panel?.Hide();
        _screenshots = container.Resolve<ScreenShootService>();
        _screenshots.MakeScreenShoot(_screenshotName, () => panel?.ShowConsole());
        _isScreenshotTaken = true;
    }

    /// <summary>Writes the console into a file under the data folder and mails it, with the latest screenshot.</summary>
    [Category("Report")]
    public void SendLog()
    {
        if (string.IsNullOrEmpty(ReportToEmail))
        {
            Log.Error("SROptions :: SendLog() - email is empty");
            return;
        }

        var container = Require(Container);
        var userId = container.TryResolve<IAuthService>() is { IsAuthorized: true } auth ? auth.UserId.ToInvariantString() : "";
        var folder = Path.Combine(App.Current.DataFolder, "ReportLogs");
        Directory.CreateDirectory(folder);
        var reportTime = Time.LocalNow.ToString("f", CultureInfo.InvariantCulture);
        var file = Path.Combine(folder, "console_" + Time.LocalNow.ToString(FileStamp, CultureInfo.InvariantCulture) + ".txt");
        WriteReport(file, reportTime, userId);

        List<string> attachments = [file];
        if (_isScreenshotTaken && _screenshotName is not null)
            attachments.Add(container.Resolve<ScreenShootService>().ScreenShotPath + _screenshotName);

        container.Resolve<IMailService>()
            .SendAsync(new BaseMailService.Report(ReportToEmail, [.. attachments], reportTime, Description, MailPort))
            .Forget();
    }

    /// <summary>Lets the panel know that a value changed under it.</summary>
    public void OnPropertyChanged(string name) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));

    private static T Require<T>(T? reference) where T : class =>
        reference ?? throw new InvalidOperationException("The developer options act only once the game's scene has started.");

    private void WriteReport(string file, string reportTime, string userId)
    {
        try
        {
            using var writer = new StreamWriter(new FileStream(file, FileMode.Create, FileAccess.ReadWrite));
            writer.Write(string.Format(CultureInfo.InvariantCulture, "{0}\nDevice: {1}\nVersion: {2}\nServerTime: {3}\nUID:",
                reportTime, Device.Model, App.Version, Time.Real) + userId + "\n");
            writer.Write("Description: " + Description + " \n");
            foreach (var entry in DebugConsole.Current.Entries)
            {
                if (ExportFilter == EntryType.Everything || entry.IsRed)
                    writer.Write(string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2})\n {3}\n", entry.Level, entry.Message, entry.Count, entry.StackTrace));
            }
        }
        catch (IOException)
        {
            Log.Error("Error in writing txt file. Maybe you are clicking too often");
        }
    }
}
