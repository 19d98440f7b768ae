namespace Caldrom.Engine.Boot;

/// <summary>Where the boot queue shows how far it has come.</summary>
public interface IBootProgress
{
    void SetFill(float fraction);

    void SetStatus(string text);
}
