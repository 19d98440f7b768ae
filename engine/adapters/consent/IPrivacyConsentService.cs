namespace Caldrom.Engine.Adapters;

/// <summary>What a loader depends on when it must not start before the publisher's layer knows the player's consents.</summary>
public interface IPrivacyConsentService;
