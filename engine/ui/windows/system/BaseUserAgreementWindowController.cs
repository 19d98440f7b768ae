namespace Caldrom.Engine.UI;

public abstract class BaseUserAgreementWindowController : BaseWindowController<BaseWindowParams>
{
    public const string PrefabName = "UserAgreementWindow";

    /// <summary>The preference that exists once the agreement has been accepted.</summary>
    public const string PP_Key = "UserAgreement";
}
