/*
 * Holds one block's state; PermanentlyDeactivated stops Activate from turning it on.
 */
namespace Caldrom.Engine.Models;

public sealed class ComplexAnalysisPrivateItem
{
    public bool Activated;
    public bool PermanentlyDeactivated;
}
