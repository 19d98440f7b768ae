using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Caldrom.Engine.Foundation;

/// <summary>Random numbers that no seed can reproduce. Gameplay draws from <see cref="Rng"/> instead.</summary>
public sealed class CryptoRNGWrapper
{
    private const float TwoToMinus64 = 1f / 18446744073709551616f;

    /// <summary>Not a fair coin: true 255 times out of 256.</summary>
    public bool NextBool() => Draw(2)[0] != 0;

    public int NextInt() => BinaryPrimitives.ReadInt32LittleEndian(Draw(sizeof(int)));

    /// <summary>Any bit pattern, so possibly not a number.</summary>
    public float NetFloat() => BinaryPrimitives.ReadSingleLittleEndian(Draw(sizeof(float)));

    /// <summary>Any bit pattern, so possibly not a number.</summary>
    public double NetDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Draw(sizeof(double)));

    /// <summary>A fraction from 0 to 1; it is 1 only by rounding.</summary>
    public float NextFussy() => MathF.Min(1, (float)(double)BinaryPrimitives.ReadUInt64LittleEndian(Draw(sizeof(ulong))) * TwoToMinus64);

    public int NextInt(int min, int max) => (int)MathF.Floor(NextFloat(min, max));

    public float NextFloat(float min, float max) => min + (max - min) * NextFussy();

    private static byte[] Draw(int count) => RandomNumberGenerator.GetBytes(count);
}
