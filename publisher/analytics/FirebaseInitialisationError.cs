/*
 * Carries the platform's dependency status, as text, when its start fails.
 */
namespace Pembrax;

public sealed class FirebaseInitialisationError : Event
{
    public string Status = "";
}
