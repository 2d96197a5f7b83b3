/*
 * Checks the encoding of single bool, int and float values as NRBF, the .NET binary serialization
 * format. Values go through Encode and Decode, and the bytes are also read by the platform's
 * NrbfDecoder, so an error shared by both halves of the codec cannot pass unnoticed. Other types,
 * and reads as a type that was not stored, must throw.
 */
using System.Formats.Nrbf;

namespace Tarnwick.Platform.Tests.Persistence;

public sealed class PrimitiveNrbfTests
{
    public static TheoryData<object> Values => new()
    {
        true, false,
        0, -1, int.MinValue, int.MaxValue,
        0f, -0f, 1.5f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_round_trip_bit_for_bit_and_the_standard_decoder_agrees(object value)
    {
        // The value arrives boxed, so the switch recovers its static type; otherwise T would be
        // inferred as object.
        var (bytes, decoded) = value switch
        {
            bool b => RoundTrip(b),
            int i => RoundTrip(i),
            float f => RoundTrip(f),
            _ => throw new ArgumentOutOfRangeException(nameof(value)),
        };

        Assert.Equal(Bits(value), Bits(decoded));
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(Bits(value), Bits(root.Value));
    }

    [Fact]
    public void Types_other_than_bool_int_and_float_are_refused_both_ways()
    {
        var encode = Assert.Throws<NotSupportedException>(() => PrimitiveNrbf.Encode(2.5));
        Assert.Contains("System.Double", encode.Message);
        Assert.Throws<NotSupportedException>(() => PrimitiveNrbf.Encode("text"));
        // The bytes are a valid int. The refusal comes from the requested type, hence
        // NotSupportedException and not the InvalidCastException of a mismatch between supported
        // types.
        Assert.Throws<NotSupportedException>(() => PrimitiveNrbf.Decode<long>(PrimitiveNrbf.Encode(1), "value"));
    }

    // Stored as one type, asked for as another: refused, never converted (1 is not true, 1.0f not 1).
    [Theory]
    [InlineData(true, "int")]
    [InlineData(true, "float")]
    [InlineData(1, "bool")]
    [InlineData(1, "float")]
    [InlineData(1f, "bool")]
    [InlineData(1f, "int")]
    public void A_value_of_another_type_is_refused_and_not_converted(object stored, string asked)
    {
        var bytes = stored switch
        {
            bool b => PrimitiveNrbf.Encode(b),
            int i => PrimitiveNrbf.Encode(i),
            _ => PrimitiveNrbf.Encode((float)stored),
        };
        // Wrapped in an Action so that the decode runs inside Assert.Throws. The second argument
        // is a label that must open the error message.
        Action read = asked switch
        {
            "bool" => () => PrimitiveNrbf.Decode<bool>(bytes, "Saved data \"KEY\""),
            "int" => () => PrimitiveNrbf.Decode<int>(bytes, "Saved data \"KEY\""),
            _ => () => PrimitiveNrbf.Decode<float>(bytes, "Saved data \"KEY\""),
        };

        var refused = Assert.Throws<InvalidCastException>(read);
        Assert.StartsWith("Saved data \"KEY\" holds System.", refused.Message);
    }

    private static (byte[] Bytes, object Decoded) RoundTrip<T>(T value)
    {
        var bytes = PrimitiveNrbf.Encode(value);
        return (bytes, PrimitiveNrbf.Decode<T>(bytes, "value")!);
    }

    // NaN and -0 compare oddly with Equals; their bits do not.
    private static object Bits(object value) => value is float f ? BitConverter.SingleToInt32Bits(f) : value;
}
