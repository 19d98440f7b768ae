/*
 * Takes the help topics out of the combined public data and finds one by its key.
 */
namespace Caldrom.Engine.Models;

public sealed class OnboardingPublicModel : BasePublicModelWithLocales<OnboardingsPublicScheme>
{
    public override string DataName => "onboarding";

    /// <summary>
    /// Null both for an unknown key and while there is no content.
    /// </summary>
    public OnboardingPublicScheme? GetData(string key) => Content?.GetValueOrDefault(key);

    protected override OnboardingsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Onboarding;
}
