namespace Caldrom.Engine.Models;

/// <summary>The game's table of named constants. A key that it lacks is an error.</summary>
public interface IConstantsPublicModel
{
    float GetFloat(string key);

    int GetInt(string key);

    string GetString(string key);
}
