/*
 * Names where a banner goes, counting from 1, so a default value of 0 matches no member.
 */
namespace Pembrax;

public enum BannerPosition
{
    Top = 1,
    Bottom,
    Custom,
}
