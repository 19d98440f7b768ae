namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The version of each data name's saved form that the stored records hold. A data name without a row is at version 1.</summary>
internal sealed class FormsSchema : ISchema
{
    public string Name => "forms";

    public IReadOnlyList<string> Steps =>
    [
        "CREATE TABLE form_versions (name TEXT PRIMARY KEY, version INTEGER NOT NULL);",
    ];
}
