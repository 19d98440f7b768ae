/*
 * Drives the bubble over a map resource, which shows one look at a time for the state it is given.
 * SetData clears the looks, switches on the nodes of the chosen type, fills count and icon, and
 * then fits the collider. It also notes the energy in stock and subscribes to stock changes, and
 * OnStockChanged calls SetData again with Normal once the energy passes that note. SetSimpleData
 * and SetDataForUpgradeCloud show an icon alone and start no such watch. Release ends the watch
 * and restores the alpha before the base class does its part.
 */
using System.Globalization;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The bubble over a map resource: what working it costs, why it cannot be worked now, or the mark of its kind. A cloud short of
/// energy turns to its normal look as soon as the energy grows.
/// </summary>
public sealed class MapResourceCloudUnitComponent : BaseCloudUnitComponent
{
    private const float OpenSeconds = 0.5f;
    private const string StageMark = "_stage";

    private static readonly Curve OpenCurve =
        new((0, 0.26831055f, 2), (0.06643474f, 0.70592517f, 4.022116f), (0.4f, 0.99f, -0.30221182f), (0.49855852f, 0.99448216f, 0));

    public Label _count = null!;
    public Image _icon = null!;
    public Node _infoGroupObj = null!;
    public Node _normalObj = null!;
    public Node _insufficientObj = null!;
    public Node _keyObj = null!;
    public Node _giftObj = null!;
    public Node _collectObj = null!;
    public Node _stagesObj = null!;
    public Node? _upgradeObj;
    public BindLocale _noLevelObj = null!;
    public Node _notReachableObj = null!;
    public Node _stagesContainer = null!;
    public Node[] _stages = [];
    /// <summary>
    /// Runs parallel to _stages by index and may be shorter; SetData checks the length before it
    /// touches an entry.
    /// </summary>
    public Node[] _activeStages = [];
    public Dictionary<ResourceHiLightType, Color> _countColor = [];

    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private CanvasGroup? _canvasGroup;
    /// <summary>
    /// Holds the current stock subscription. SetData replaces it and Release ends it, so at most
    /// one handler is live.
    /// </summary>
    private Scope? _stockWatch;
    /// <summary>
    /// Id of the lacking material, written only by the Insufficient look and read by CallBuyPack
    /// when the cloud is clicked.
    /// </summary>
    private string? materialReqKey;
    /// <summary>
    /// Energy in stock at the last SetData, the mark that OnStockChanged measures growth against.
    /// </summary>
    private int energyCount;

    public ResourceHiLightType curType { get; private set; }

    public MapResourcePublicScheme? publicScheme { get; private set; }

    public float Alpha => Group.Alpha;

    public string CountText => _count.Text;

    /// <summary>
    /// Found or added on first use, so the alpha can be read or set before any data is given.
    /// </summary>
    private CanvasGroup Group => _canvasGroup ??= Node.GetOrAdd<CanvasGroup>();

    private IStockModel Stock => _runtimeModels.Get<StockModel>();

    public bool GetEnabled() => IsOpen;

    public void SetData(MapResourcePublicScheme scheme, ResourceHiLightType type)
    {
        (publicScheme, curType) = (scheme, type);
        energyCount = Stock.Count(CurrencyName.Energy);
        // The old watch must end before the new subscription, or each SetData would add one more
        // handler. Tying the new one to Lifetime ends it even if Release is not called.
        _stockWatch?.Dispose();
        _stockWatch = new Scope().Until(Lifetime);
        SignalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_stockWatch);

        DisableAllObjects();
        Node.Active = true;
        // Undoes the disabled collider that an earlier NotReachable or NoLevel look may have left.
        SetClickable(true);
        // DisableAllObjects does not cover this container, so it is switched off here and comes
        // back on only for Stages.
        _stagesContainer.Active = false;
        // Removing a handler that is not there does nothing. Doing it on each call keeps repeated
        // Insufficient looks from stacking handlers, and takes the purchase off the click for the
        // other looks.
        OnClickEvent -= CallBuyPack;
        // A type without an entry keeps the colour of the look before it.
        if (_countColor.TryGetValue(type, out var color))
            _count.Color = color;

        // Needs at least one Config entry. With an empty Required the id is null and the count 0.
        var balance = scheme.Config[0];
        var (id, count) = balance.Required.FirstOrDefault();
        var keys = _lockits.GetKeysMap();
        // Found has no case here, so it leaves the cloud active with none of the looks on.
        switch (type)
        {
            case ResourceHiLightType.Normal:
                // A cost of 0 is shown as the translated "free" text and not as a number.
                ShowCount(count == 0 ? _lockits.Translate(keys.FreeKey) : Format(count));
                _icon.Sprite = Item(id);
                (_infoGroupObj.Active, _normalObj.Active) = (true, true);
                break;
            case ResourceHiLightType.Insufficient:
                ShowCount(Format(count));
                _icon.Sprite = Item(id);
                (_infoGroupObj.Active, _insufficientObj.Active) = (true, true);
                materialReqKey = id;
                OnClickEvent += CallBuyPack;
                break;
            case ResourceHiLightType.NotReachable:
                _notReachableObj.Active = true;
                SetClickable(false);
                break;
            case ResourceHiLightType.NoLevel:
                _noLevelObj.Localize(keys.NeedLevelKey, Format(balance.level));
                _noLevelObj.Node.Active = true;
                SetClickable(false);
                break;
            case ResourceHiLightType.Key:
                ShowCount(Format(count));
                // The key sprite stands in both when nothing is required and when the required
                // item has no sprite.
                _icon.Sprite = (id is null ? null : Item(id)) ?? Item("key_icon");
                (_infoGroupObj.Active, _keyObj.Active) = (true, true);
                break;
            case ResourceHiLightType.Gift:
                _giftObj.Active = true;
                break;
            case ResourceHiLightType.Collect:
                _collectObj.Active = true;
                break;
            case ResourceHiLightType.Stages:
                // Looks up energy by name, since the first requirement may be another item; shows
                // 0 when no energy is asked.
                ShowCount(Format(balance.Required.GetValueOrDefault(CurrencyName.Energy)));
                _icon.Sprite = Item(CurrencyName.Energy);
                (_infoGroupObj.Active, _stagesObj.Active, _stagesContainer.Active) = (true, true, true);
                var stage = StageOf(scheme.Id);
                // Lights the first entries up to the stage in the id: for stage 2 of three,
                // indexes 0 and 1 go on and 2 goes off. Stage 0 lights none.
                for (var i = 0; i < _stages.Length; i++)
                {
                    _stages[i].Active = i < stage;
                    if (i < _activeStages.Length)
                        _activeStages[i].Active = i < stage;
                }

                break;
        }

        FitCollider();
    }

    public void SetSimpleData(string spriteKey)
    {
        _count.Node.Active = false;
        _icon.Sprite = Item(spriteKey);
        (_infoGroupObj.Active, _normalObj.Active) = (true, true);
        FitCollider();
    }

    /// <summary>
    /// Unlike SetSimpleData, it clears the earlier look first and leaves the info group off. The
    /// upgrade node is optional and is skipped when null.
    /// </summary>
    public void SetDataForUpgradeCloud(string spriteKey)
    {
        DisableAllObjects();
        _count.Node.Active = false;
        _icon.Sprite = Item(spriteKey);
        _upgradeObj?.Active = true;
        FitCollider();
    }

    public void Fade(bool fade) => Group.Alpha = HighlightResourceBehaviour.AlphaOf(fade);

    public override void Enable()
    {
        // At full alpha the base class does the opening. A faded cloud is only made visible again,
        // with its scale recalculated if it is not open.
        if (Group.Alpha >= 1)
        {
            base.Enable();
            return;
        }

        Group.Alpha = 1;
        Node.Active = true;
        if (!IsOpen)
            CalculateScale();
    }

    /// <summary>Opens with the swell, and yet stays closed to <see cref="Enable"/>.</summary>
    public void OpenWithoutEnabling(Action? onComplete = null)
    {
        // For a cloud that is already open, onComplete is not called.
        if (IsOpen)
            return;
        Node.Active = true;
        Openness = 0;
        TryKillTween();
        FitCollider();
        Tween.Value(Node, 0, 1, OpenSeconds, value => Openness = value).WithEase(OpenCurve).OnComplete(() => onComplete?.Invoke());
    }

    public void CallBuyPack()
    {
        // Only a lack of energy leads to the bank window; for other materials the click does
        // nothing.
        if (materialReqKey != CurrencyName.Energy)
            return;
        SignalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType.energy,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    public override void Release()
    {
        // Clears a fade, so that a later Enable takes the base path.
        Group.Alpha = 1;
        _stockWatch?.Dispose();
        _stockWatch = null;
        base.Release();
    }

    /// <summary>
    /// The caller's isSetLayerFromParent is ignored; the base always gets false.
    /// </summary>
    public override void Init(Node target, Vector2 position, Node parent, bool isSetLayerFromParent) =>
        base.Init(target, position, parent, isSetLayerFromParent: false);

    /// <summary>The number after the last "_stage" of the id, in any case; 0 when there is none.</summary>
    public static int StageOf(string id)
    {
        // All that follows the mark must be digits: "oak_stage3" gives 3, while "oak_stage3_b",
        // "oak_stage-3" and a number too large for an int give 0.
        var at = id.LastIndexOf(StageMark, StringComparison.OrdinalIgnoreCase);
        return at >= 0 && int.TryParse(id.AsSpan(at + StageMark.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var stage) ? stage : 0;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static Sprite? Item(string id) => AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, id);

    private void ShowCount(string text) => (_count.Node.Active, _count.Text) = (true, text);

    private void SetClickable(bool value)
    {
        // A cloud without a box collider is left as it is.
        if (Node.Get<BoxCollider>() is { } collider)
            collider.Enabled = value;
    }

    private void DisableAllObjects()
    {
        foreach (var node in new[] { _normalObj, _insufficientObj, _keyObj, _giftObj, _noLevelObj.Node, _notReachableObj, _infoGroupObj, _collectObj, _stagesObj })
            node.Active = false;
        _upgradeObj?.Active = false;
    }

    private void OnStockChanged(StockChangedSignal signal)
    {
        if (curType != ResourceHiLightType.Insufficient || publicScheme is null)
            return;
        var energy = Stock.Count(CurrencyName.Energy);
        // With 10 noted at the last SetData, 10 changes nothing and 11 switches to Normal. Going
        // through SetData also takes a new energy mark and removes the purchase handler.
        if (energy > energyCount)
            SetData(publicScheme, ResourceHiLightType.Normal);
    }
}
