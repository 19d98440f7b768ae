/*
 * Lets a caller set or read a ready mark without knowing the cloud's class.
 */
namespace Caldrom.Engine.Units;

public interface IReadyable
{
    bool IsReady { get; set; }
}
