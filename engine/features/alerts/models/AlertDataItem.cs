namespace Caldrom.Engine.Models;

/// <summary>A red-dot notice, identified by its tags in any order.</summary>
public sealed class AlertDataItem : BasePrivateModelScheme
{
    public string[] Tags = [];

    /// <summary>When it was registered, in server seconds.</summary>
    public int Time;

    public bool IsReaded;
    public bool DeleteAfterRead;

    protected override void Form(SavedForm form)
    {
        form.Items(ref Tags);
        form.Key(ref Time);
        form.Key(ref IsReaded);
        form.Key(ref DeleteAfterRead);
    }
}
