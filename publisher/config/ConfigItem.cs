/*
 * Pairs a key with its value for ConfigGroup.FindKey to search.
 */
namespace Pembrax;

public sealed class ConfigItem(string key, string value)
{
    public string Key = key;
    public string Value = value;
}
