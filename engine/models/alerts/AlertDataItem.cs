namespace Caldrom.Engine.Models;

/// <summary>A red-dot notice, identified by its tags in any order.</summary>
public sealed class AlertDataItem : BasePrivateModelScheme
{
    public string[] Tags = [];

    /// <summary>When it was registered, in server seconds.</summary>
    public int Time;

    public bool IsReaded;
    public bool DeleteAfterRead;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Tags"] = Tags,
        ["Time"] = Time,
        ["IsReaded"] = IsReaded,
        ["DeleteAfterRead"] = DeleteAfterRead,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Tags = GetValue<string[]>("Tags", data) ?? [];
        Time = GetValue<int>("Time", data);
        IsReaded = GetValue<bool>("IsReaded", data);
        DeleteAfterRead = GetValue<bool>("DeleteAfterRead", data);
    }
}
