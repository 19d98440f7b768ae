/*
 * Orders font weights from lightest to heaviest, with Regular as default.
 */
namespace Caldrom.Platform.Text;

public enum FontWeight
{
    Regular,
    SemiBold,
    Bold,
    ExtraBold,
}
