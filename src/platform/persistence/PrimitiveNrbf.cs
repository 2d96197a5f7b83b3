using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Tarnwick.Platform;

/// <summary>
/// One boxed bool, int or float as an MS-NRBF stream, byte for byte what .NET's BinaryFormatter
/// wrote for it, so saved data stays readable by both. Reading goes through
/// <see cref="NrbfDecoder"/>, which only parses records and never creates arbitrary types.
/// </summary>
public static class PrimitiveNrbf
{
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte MessageEnd = 11;
    private const byte BinaryTypePrimitive = 0;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const string ValueMember = "m_value";

    /// <summary>
    /// A stored bool, int or float takes 53 to 55 bytes; anything much larger is not one of them, and
    /// is not read.
    /// </summary>
    public const int MaxStreamBytes = 1024;

    private readonly record struct Primitive(string ClassName, byte TypeCode);

    /// <summary>The stream for <paramref name="value"/>; other types than bool, int and float are refused.</summary>
    public static byte[] Encode<T>(T value)
    {
        var primitive = PrimitiveOf(typeof(T));
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(HeaderId);
            writer.Write(MajorVersion);
            writer.Write(MinorVersion);
            writer.Write(SystemClassWithMembersAndTypes);
            writer.Write(RootId);
            writer.Write(primitive.ClassName); // BinaryWriter prefixes strings with a 7-bit encoded length, as the format wants
            writer.Write(1);
            writer.Write(ValueMember);
            writer.Write(BinaryTypePrimitive);
            writer.Write(primitive.TypeCode);
            WriteValue(writer, value);
            writer.Write(MessageEnd);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The value held by <paramref name="bytes"/>. A stream that is not exactly one valid NRBF
    /// message throws <see cref="SerializationException"/>, whatever the fault; a valid one holding
    /// anything but a <typeparamref name="T"/> throws <see cref="InvalidCastException"/>. Both
    /// messages start with <paramref name="description"/>; names read from the bytes are made
    /// printable and cut (<see cref="LogText"/>).
    /// </summary>
    public static T Decode<T>(byte[] bytes, string description)
    {
        var expected = PrimitiveOf(typeof(T)).ClassName;
        var root = DecodeRoot(bytes, description);
        return root switch
        {
            PrimitiveTypeRecord<T> primitive => primitive.Value,
            // The decoder hands back a plain class record when the member does not fit the
            // class name: the stream lies about its type.
            ClassRecord record when record.TypeName.FullName == expected =>
                throw new SerializationException($"{description} holds a malformed {expected}"),
            _ => throw new InvalidCastException($"{description} holds {LogText.Printable(root.TypeName.FullName)}, not {expected}"),
        };
    }

    /// <summary>The bool, int or float held by <paramref name="bytes"/>; null for anything else or a broken stream.</summary>
    public static object? DecodeAny(byte[] bytes)
    {
        try
        {
            return DecodeRoot(bytes, "value") is PrimitiveTypeRecord { Value: bool or int or float } primitive ? primitive.Value : null;
        }
        catch (SerializationException)
        {
            return null;
        }
    }

    private static SerializationRecord DecodeRoot(byte[] bytes, string description)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, options: null, leaveOpen: true);
        }
        catch (Exception e)
        {
            // The bytes are in memory, so whatever the decoder throws (a bad record, an early end,
            // an invalid string length, a bad encoding) is the content's fault, never the disk's.
            throw new SerializationException($"{description} is not a valid NRBF stream: {LogText.Printable(e.Message, 200)}", e);
        }
        if (stream.Position != stream.Length)
            throw new SerializationException($"{description} has {stream.Length - stream.Position} bytes after its end");
        return root;
    }

    private static Primitive PrimitiveOf(Type type)
    {
        if (type == typeof(bool)) return new Primitive("System.Boolean", 1);
        if (type == typeof(int)) return new Primitive("System.Int32", 8);
        if (type == typeof(float)) return new Primitive("System.Single", 11);
        throw new NotSupportedException($"Only bool, int and float can be stored, not {type.FullName}");
    }

    private static void WriteValue<T>(BinaryWriter writer, T value)
    {
        switch (value)
        {
            case bool flag: writer.Write(flag); break;
            case int number: writer.Write(number); break;
            case float number: writer.Write(number); break;
        }
    }
}
