using System.Globalization;

namespace Caldrom.Engine.InputHud;

/// <summary>
/// The first thing the player sees: the picture, the game's name and the boot's progress. The month's own art, when the
/// server has any, is built from its layout document and fades in over the built-in picture; the boot never waits for it.
/// </summary>
public sealed class PreLoadingScreenController : Component, IBootProgress
{
    private const string LoadingPath = "/s3/loading";
    private const string CacheFolder = "LoadingScreen/BG/";

    private static readonly CultureInfo MonthCulture = CultureInfo.GetCultureInfo("en-US");

    public ResizableProgressBar ProgressBar = null!;
    public Label LoadingStatusText = null!;
    public PreloadProgress PreloadAssetProgress = null!;
    public Node LoadingContainer = null!;
    public Node TipsContainer = null!;
    public Node AgeButtonContainer = null!;
    public Button AgeButton = null!;
    public Node FailureContainer = null!;
    public BindLocale FailureTitle = null!;
    public BindLocale FailureMessage = null!;
    public Node FailureDetails = null!;
    public Label FailureReason = null!;
    public Button RetryButton = null!;
    public Button QuitButton = null!;

    public const string RefusalTitleKey = "loading:update_ttl";

    public Node BackRoot = null!;
    public Node FrontRoot1 = null!;
    public Node FrontRoot2 = null!;
    public Node FrontRoot3 = null!;
    public Node LogoRoot = null!;
    public Image BackImage = null!;
    public Image LogoImage = null!;
    public Image DefaultBackgroundImage = null!;
    public Image DefaultCharacterImage = null!;

    [Inject] private readonly IMainConfig _config = null!;

    private readonly CachedImagesProvider _cachedImagesProvider = new();

    private Action? _ageGateButtonClickCallback;

    /// <summary>Still names the screen after it has been released.</summary>
    public static PreLoadingScreenController Instance => App.Current.Container.Resolve<PreLoadingScreenController>();

    public Sprite? DefaultBackgroundSprite { get; init; }

    public Sprite? DefaultCharacterSprite { get; init; }

    /// <summary>The built-in sprites that a layout may name.</summary>
    public required SpriteAtlas LocalSprites { get; init; }

    /// <summary>Shows <see cref="MonthOverride"/>'s art whatever the date.</summary>
    public bool DoMonthOverride { get; set; }

    public string MonthOverride { get; set; } = "";

    public float RemoteBackgroundFadeInDuration { get; set; } = 0.5f;

    /// <summary>Where the months' layouts lie; the static-content host's loading folder unless set.</summary>
    public string DownloadUrl
    {
        get => field ??= new Uri(new Uri(_config.StaticDataUrl), LoadingPath).ToString();
        set;
    }

    public void Init(IAssetService assetService) => PreloadAssetProgress.Init(assetService);

    public void SetFill(float fraction) => ProgressBar.FillAmount = fraction;

    public void SetStatus(string text) => LoadingStatusText.Text = text;

    /// <summary>Says what stopped the boot, and offers to start afresh or to leave.</summary>
    public void ShowFailure(string step, string reason)
    {
        FailureReason.Text = $"{step}: {reason}";
        ShowInsteadOfProgress(FailureContainer);
    }

    /// <summary>Says why this start cannot go on, and offers only to leave, as trying again would meet the same.</summary>
    /// <remarks>
    /// Nothing broke, so the panel has the refusal's own heading, and the technical reason goes to the log, not to a player who
    /// could do nothing with it.
    /// </remarks>
    public void ShowRefusal(string textKey, string reason)
    {
        Log.Warning($"The start was refused: {reason}");
        FailureTitle.Localize(RefusalTitleKey);
        FailureMessage.Localize(textKey);
        FailureReason.Text = reason;
        FailureDetails.Active = false;
        RetryButton.Node.Active = false;
        ShowInsteadOfProgress(FailureContainer);
    }

    /// <summary>Puts a button in the place of the bar and the tips until it is pressed.</summary>
    public void SetAgeGateButtonRequired(Action onAccept)
    {
        _ageGateButtonClickCallback = onAccept;
        ShowInsteadOfProgress(AgeButtonContainer);
    }

    public void OnAgeGateButtonClick()
    {
        var accept = _ageGateButtonClickCallback;
        _ageGateButtonClickCallback = null;
        ShowInsteadOfProgress(null);
        accept?.Invoke();
    }

    public async Task Release()
    {
        await AnimateCloseAsync();
        Node.Destroy();
    }

    public string GetCurrentMonth()
    {
        if (DoMonthOverride)
            return MonthOverride;

        var month = Time.LocalNow.ToString("MMMM", MonthCulture);
        return char.ToUpperInvariant(month[0]) + month[1..];
    }

    public string GetCacheDirectory() => CacheFolder + GetCurrentMonth();

    protected override void OnCreate()
    {
        AgeButton.SetListener(OnAgeGateButtonClick);

        // A loader that failed half-way may have subscribed or changed things already, so trying again is a new application.
        RetryButton.SetListener(App.Current.Restart);
        QuitButton.SetListener(App.Current.Quit);
        SetDefaultSprites();
    }

    protected override void OnStart() => LoadRemoteLoadingScreen().Forget();

    private void SetDefaultSprites()
    {
        DefaultBackgroundImage.Sprite = DefaultBackgroundSprite;
        DefaultCharacterImage.Sprite = DefaultCharacterSprite;
    }

    private async Task AnimateCloseAsync()
    {
        var animations = Node.GetAllInChildren<BaseWindowAnimationComponent>().ToList();
        await Task.WhenAll(animations.Select(animation => animation.CloseAsync(disable: false)));
        foreach (var animation in animations)
            animation.Reset();
    }

    private void ShowInsteadOfProgress(Node? container)
    {
        AgeButtonContainer.Active = container == AgeButtonContainer;
        FailureContainer.Active = container == FailureContainer;
        LoadingContainer.Active = container is null;
        TipsContainer.Active = container is null;
    }

    private async Task LoadRemoteLoadingScreen()
    {
        var month = GetCurrentMonth();
        var text = await GetText($"{DownloadUrl}/{month}/config.json");
        if (string.IsNullOrEmpty(text) || Parse(text) is not { } layout || !Exists)
            return;

        var version = layout.Version;
        var layers = Task.WhenAll(
            SetBackImage(version, needAnimateShow: true),
            CreateLayout(layout.Back, BackRoot, version),
            CreateLayout(layout.FrontBackground1, FrontRoot1, version),
            CreateLayout(layout.FrontBackground2, FrontRoot2, version),
            CreateLayout(layout.FrontBackground3, FrontRoot3, version));
        if (layout.Logo is { } logo)
            SetupRectTransform(logo, LogoRoot);

        var results = await layers;
        if (!Exists)
            return;

        var needAnimate = results.Any(result => result.NeedAnimate);

        // A picture that did not arrive stays hidden, as an image without a sprite would be a white box.
        var graphics = results.SelectMany(result => result.ImagesForShow).Append(LogoImage);
        foreach (var graphic in graphics.Where(graphic => graphic.Sprite is not null))
        {
            graphic.Node.Active = true;
            if (needAnimate)
                ShowDownloadedImage(graphic);
        }
    }

    private static LoadingScreenLayoutConfig? Parse(string text)
    {
        try
        {
            return GameJson.Deserialize<LoadingScreenLayoutConfig>(text);
        }
        catch (JsonException exception)
        {
            Log.Warning($"The loading screen's layout cannot be read. {exception.Message}");
            return null;
        }
    }

    private async Task<LayoutResult> SetBackImage(string? version, bool needAnimateShow)
    {
        var url = $"{DownloadUrl}/{GetCurrentMonth()}/Background.png";
        var texture = await LoadFromCache(url, version) ?? await LoadFromRemote(url, version);
        if (Exists)
        {
            BackImage.Node.Active = false;
            BackImage.Sprite = texture;
        }

        return new LayoutResult(needAnimateShow, [BackImage]);
    }

    private async Task<LayoutResult> CreateLayout(RemoteLayoutData[]? records, Node root, string? version)
    {
        if (records is null)
            return LayoutResult.Empty;

        var needAnimate = false;
        List<Image> images = [];
        foreach (var record in records)
        {
            if (!string.IsNullOrEmpty(record.RemoteUrl))
            {
                var url = $"{DownloadUrl}/{GetCurrentMonth()}/{record.RemoteUrl}.png";
                var texture = await LoadFromCache(url, version);
                if (texture is null)
                {
                    needAnimate = true;
                    texture = await LoadFromRemote(url, version);
                }

                if (!Exists)
                    break;

                var image = CreateRawImage(record, root);
                image.Sprite = texture;
                images.Add(image);
            }

            if (!string.IsNullOrEmpty(record.LocalUrl) && Exists)
            {
                var image = CreateImage(record, root);
                image.Sprite = LocalSprites.Find(record.LocalUrl);
                images.Add(image);
            }
        }

        return new LayoutResult(needAnimate, images);
    }

    private Image CreateRawImage(RemoteLayoutData record, Node root) => Create(record.RemoteUrl!, record, root);

    private Image CreateImage(RemoteLayoutData record, Node root) => Create(record.LocalUrl!, record, root);

    private static Image Create(string name, RemoteLayoutData record, Node root)
    {
        var image = new Node(name, root) { Active = false }.Add(new Image());
        SetupRectTransform(record, image.Node);
        return image;
    }

    // The offsets come last, and so decide the rectangle.
    private static void SetupRectTransform(RemoteLayoutData record, Node target)
    {
        if (record.AspectRationFitterData is { } fit)
            target.Add(new AspectFitter { Mode = fit.AspectMode, Ratio = fit.AspectRatio });

        if (record.FlippableHorizontal || record.FlippableVertical)
            target.Add(new UIFlippableUtil { Horizontal = record.FlippableHorizontal, Vertical = record.FlippableVertical });

        var rect = target.Rect;
        rect.Pivot = Vector(record.Pivot);
        rect.AnchorMin = Vector(record.AnchorMin);
        rect.AnchorMax = Vector(record.AnchorMax);
        rect.AnchoredPosition = Vector(record.AnchorPosition);
        rect.OffsetMin = Vector(record.OffsetMin);
        rect.OffsetMax = Vector(record.OffsetMax);

        static Vector2 Vector(Vector2Serializable? point) => point?.ToVector() ?? Vector2.Zero;
    }

    // The cache is keyed without the host, as the embedded server has another port at every start.
    private Task<Sprite?> LoadFromCache(string url, string? version) =>
        _cachedImagesProvider.GetCachedImage(GetCacheDirectory(), new Uri(url).AbsolutePath + version);

    private async Task<Sprite?> LoadFromRemote(string url, string? version)
    {
        var texture = await GetTexture(url);
        if (texture is not null)
            _cachedImagesProvider.CacheImage(GetCacheDirectory(), new Uri(url).AbsolutePath + version, texture).Forget();

        return texture;
    }

    private static async Task<string?> GetText(string url)
    {
        var transfer = new WebTransfer("GET", url);
        await transfer.SendAsync();
        return transfer.IsSuccess ? transfer.Text : null;
    }

    private static Task<Sprite?> GetTexture(string url) => PictureLoaderService.DownloadAsync(url);

    private void ShowDownloadedImage(Image graphic)
    {
        graphic.Color = new Color(1, 1, 1, 0);
        _ = graphic.TweenAlpha(1, RemoteBackgroundFadeInDuration);
    }
}
