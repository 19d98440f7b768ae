namespace Pembrax;

internal static class EventNames
{
    /// <summary>The names that the app-analytics platform keeps for itself.</summary>
    public static readonly IReadOnlyList<string> ReservedEvents =
    [
        "ad_activeview", "ad_click", "ad_exposure", "ad_impression", "ad_query", "ad_reward", "adunit_exposure", "app_background",
        "app_clear_data", "app_exception", "app_remove", "app_store_refund", "app_store_subscription_cancel",
        "app_store_subscription_convert", "app_store_subscription_renew", "app_update", "app_upgrade", "dynamic_link_app_open",
        "dynamic_link_app_update", "dynamic_link_first_open", "error", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update", "session_start",
        "session_start_with_rollout", "user_engagement",
    ];

    /// <summary>Our events whose names are reserved, and what they are called instead.</summary>
    public static readonly IReadOnlyDictionary<string, string> CustomisedEvents =
        new Dictionary<string, string> { ["ad_click"] = "ad_clicked" };
}
