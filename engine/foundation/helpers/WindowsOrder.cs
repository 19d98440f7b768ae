namespace Caldrom.Engine.Foundation;

/// <summary>The queue weights of windows that open by themselves. Higher opens first; an ordinary window weighs 0.</summary>
public static class WindowsOrder
{
    public const int EventCompletedWindow = -1;
    public const int EventRatingAnonsWindow = -2;

    /// <summary>The boundary that queued weights are compared with while tutorials and announcements run.</summary>
    public const int TutorialWeight = -3;

    public const int PurchasableActionsWindow = -4;
    public const int BaseUnlimitedOffersWindow = -5;
    public const int ConnectFacebookWindow = -6;
    public const int BaseEvaluateGameWindow = -7;
    public const int UserHelpersWindow = -8;
}
