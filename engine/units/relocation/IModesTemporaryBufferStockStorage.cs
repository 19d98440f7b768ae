namespace Caldrom.Engine.Units;

/// <summary>The modes of the town editor, in which moves are tried out without being saved.</summary>
public interface IModesTemporaryBufferStockStorage
{
    bool IsTemporaryRelocationMode();

    bool IsEraseMode();

    void SetBufferRelocationMode(bool isBufferRelocationMode);

    void SetEraseMode(bool isEraseMode);
}
