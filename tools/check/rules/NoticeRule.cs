/*
 * Walks the toasts and then the smart tips, yielding results as it goes. A tip's condition is
 * looked up in the register of conditions, so a key in the table must match one registered in
 * code.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Toasts and smart tips have their words, their pictures and their conditions.</summary>
internal sealed class NoticeRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        foreach (var (id, toast) in content.Get<ToastsPublicModel>().LoadedContent)
        {
            var entry = content.At("data/tostNotifications", id);
            yield return entry.NeedsText(toast.Text ?? "");
            // A toast without an icon parameter needs no sprite. Interpolation turns the
            // parameters into strings, and a missing atlas into an empty one.
            if (toast.ViewParams.TryGetValue("icon", out var icon))
                yield return entry.NeedsSprite($"{toast.ViewParams.GetValueOrDefault("atlas")}", $"{icon}");
        }

        foreach (var (id, tip) in content.Get<SmartTipsPublicModel>().LoadedContent)
        {
            var entry = content.At("data/smarttips", id);
            yield return entry.NeedsText(tip.TestKey ?? "");
            yield return entry.NeedsIcon(tip.ImgKey);
            var hasCondition = content.Get<ISmartTipsRegister>().HasKey(tip.ConditionTypeKey);
            yield return entry.Require(hasCondition, $"there is no condition '{tip.ConditionTypeKey}'");
        }
    }
}
