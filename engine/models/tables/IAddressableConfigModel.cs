/*
 * Gives read access to the asset label rules; callers must handle null.
 */
namespace Caldrom.Engine.Models;

public interface IAddressableConfigModel
{
    AddressableConfigScheme? Content { get; }
}
