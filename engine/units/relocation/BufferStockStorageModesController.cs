/*
 * Keeps two independent flags, but erase mode reads as on only during buffer relocation; an erase
 * flag set earlier counts again once that mode returns.
 */
namespace Caldrom.Engine.Units;

public sealed class BufferStockStorageModesController : IModesTemporaryBufferStockStorage
{
    private bool _isBufferRelocationMode;
    private bool _isEraseMode;

    public bool IsTemporaryRelocationMode() => _isBufferRelocationMode;

    public bool IsEraseMode() => _isBufferRelocationMode && _isEraseMode;

    public void SetBufferRelocationMode(bool isBufferRelocationMode) => _isBufferRelocationMode = isBufferRelocationMode;

    public void SetEraseMode(bool isEraseMode) => _isEraseMode = isEraseMode;
}
