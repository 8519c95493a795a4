using System.Buffers.Binary;
using System.Text;

namespace Quillory.Engine;

/// <summary>The kinds of message on a desktop bus.</summary>
public enum DBusKind : byte { MethodCall = 1, MethodReturn = 2, Error = 3, Signal = 4 }

/// <summary>
/// One message of the desktop bus in its wire form (little-endian, protocol version 1): the header fields a client
/// needs and the body as raw bytes with its signature. Bodies are written with <see cref="DBusWriter"/> and read
/// with <see cref="DBusReader"/>; a message that does not parse throws <see cref="FormatException"/>.
/// </summary>
public sealed record DBusMessage(DBusKind Kind, uint Serial, string? Path, string? Interface, string? Member,
    string? Destination, string? Sender, string? ErrorName, uint ReplySerial, string Signature, byte[] Body)
{
    /// <summary>Larger messages are refused: nothing a client here asks for comes near it.</summary>
    public const int MaxLength = 1 << 20;

    public byte[] Encode()
    {
        var w = new DBusWriter();
        w.Byte((byte)'l'); w.Byte((byte)Kind); w.Byte(0); w.Byte(1);
        w.UInt32((uint)Body.Length); w.UInt32(Serial);
        w.Array(8, () =>
        {
            void Field(byte code, char type, string? value)
            {
                if (value == null) return;
                w.Align(8); w.Byte(code); w.Signature(type.ToString());
                if (type == 'g') w.Signature(value); else w.String(value);
            }
            Field(1, 'o', Path); Field(2, 's', Interface); Field(3, 's', Member); Field(4, 's', ErrorName);
            if (ReplySerial != 0) { w.Align(8); w.Byte(5); w.Signature("u"); w.UInt32(ReplySerial); }
            Field(6, 's', Destination); Field(7, 's', Sender);
            if (Signature.Length > 0) Field(8, 'g', Signature);
        });
        w.Align(8);
        return [.. w.ToArray(), .. Body];
    }

    /// <summary>The whole length of the message whose first 16 bytes are given (header, padding and body).</summary>
    public static int LengthFrom(ReadOnlySpan<byte> first16)
    {
        if (first16[0] != (byte)'l') throw new FormatException("only little-endian messages are read");
        long body = BinaryPrimitives.ReadUInt32LittleEndian(first16[4..]), fields = BinaryPrimitives.ReadUInt32LittleEndian(first16[12..]);
        long total = 16 + fields + (8 - (16 + fields) % 8) % 8 + body;
        if (total > MaxLength) throw new FormatException("message too long");
        return (int)total;
    }

    public static DBusMessage Decode(byte[] data)
    {
        var r = new DBusReader(data, 0);
        if (r.Byte() != (byte)'l') throw new FormatException("only little-endian messages are read");
        var kind = (DBusKind)r.Byte(); r.Byte(); r.Byte();
        uint bodyLength = r.UInt32(), serial = r.UInt32();
        string? path = null, iface = null, member = null, error = null, destination = null, sender = null, signature = "";
        uint replySerial = 0;
        int end = r.ArrayEnd();
        while (r.Position < end)
        {
            r.Align(8);
            byte code = r.Byte();
            string type = r.Signature();
            switch (code, type)
            {
                case (1, "o"): path = r.String(); break;
                case (2, "s"): iface = r.String(); break;
                case (3, "s"): member = r.String(); break;
                case (4, "s"): error = r.String(); break;
                case (5, "u"): replySerial = r.UInt32(); break;
                case (6, "s"): destination = r.String(); break;
                case (7, "s"): sender = r.String(); break;
                case (8, "g"): signature = r.Signature(); break;
                default: r.Skip(type); break;
            }
        }
        r.Align(8);
        if (r.Position + bodyLength != data.Length) throw new FormatException("body length does not match");
        return new DBusMessage(kind, serial, path, iface, member, destination, sender, error, replySerial, signature, data[r.Position..]);
    }
}

/// <summary>Writes values in the bus's wire form, each aligned to its size from the start of the message.</summary>
public sealed class DBusWriter
{
    readonly List<byte> bytes = new();

    public byte[] ToArray() => bytes.ToArray();

    public void Align(int n) { while (bytes.Count % n != 0) bytes.Add(0); }
    public void Byte(byte b) => bytes.Add(b);
    public void Bool(bool b) => UInt32(b ? 1u : 0u);

    public void UInt32(uint v)
    {
        Align(4);
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        bytes.AddRange(b.ToArray());
    }

    public void String(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        UInt32((uint)utf8.Length);
        bytes.AddRange(utf8);
        bytes.Add(0);
    }

    public void Signature(string s)
    {
        bytes.Add((byte)s.Length);
        bytes.AddRange(Encoding.ASCII.GetBytes(s));
        bytes.Add(0);
    }

    /// <summary>A variant holding a value of one type, written by <paramref name="value"/>.</summary>
    public void Variant(string signature, Action value) { Signature(signature); value(); }

    /// <summary>An array whose elements align to <paramref name="elementAlignment"/>, written by <paramref name="elements"/>.</summary>
    public void Array(int elementAlignment, Action elements)
    {
        UInt32(0);
        int lengthAt = bytes.Count - 4;
        Align(elementAlignment);
        int start = bytes.Count;
        elements();
        BinaryPrimitives.WriteUInt32LittleEndian(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes)[lengthAt..], (uint)(bytes.Count - start));
    }

    /// <summary>A struct or dictionary entry: aligned to 8, then its fields.</summary>
    public void Struct(Action fields) { Align(8); fields(); }
}

/// <summary>Reads values of the bus's wire form from <c>start</c>; alignment counts from the array's start, which is the
/// start of a message or of its body (bodies begin 8-aligned).</summary>
public sealed class DBusReader(byte[] data, int start)
{
    int pos = start;
    public int Position => pos;

    void Need(int n) { if (pos + n > data.Length) throw new FormatException("message cut short"); }

    public void Align(int n)
    {
        int pad = (n - pos % n) % n;
        Need(pad);
        pos += pad;
    }

    public byte Byte() { Need(1); return data[pos++]; }
    public bool Bool() => UInt32() != 0;

    public uint UInt32()
    {
        Align(4); Need(4);
        uint v = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos));
        pos += 4;
        return v;
    }

    public string String()
    {
        uint n = UInt32();
        if (n > DBusMessage.MaxLength) throw new FormatException("string too long");
        Need((int)n + 1);
        var s = Encoding.UTF8.GetString(data, pos, (int)n);
        pos += (int)n + 1;
        return s;
    }

    public string Signature()
    {
        int n = Byte();
        Need(n + 1);
        var s = Encoding.ASCII.GetString(data, pos, n);
        pos += n + 1;
        return s;
    }

    /// <summary>Reads an array's length and aligns to its first element (by its type); gives where it ends.</summary>
    public int ArrayEnd(char elementType = '(')
    {
        uint n = UInt32();
        if (n > DBusMessage.MaxLength) throw new FormatException("array too long");
        Align(AlignmentOf(elementType));
        return pos + (int)n;
    }

    /// <summary>Passes over one value of the single complete type <paramref name="type"/>.</summary>
    public void Skip(string type)
    {
        int at = 0;
        SkipOne(type, ref at);
        if (at != type.Length) throw new FormatException("not a single complete type: " + type);
    }

    void SkipOne(string sig, ref int at)
    {
        if (at >= sig.Length) throw new FormatException("signature ends early");
        char c = sig[at++];
        switch (c)
        {
            case 'y': Byte(); break;
            case 'b': case 'u': case 'i': case 'h': UInt32(); break;
            case 'n': case 'q': Align(2); Need(2); pos += 2; break;
            case 'x': case 't': case 'd': Align(8); Need(8); pos += 8; break;
            case 's': case 'o': String(); break;
            case 'g': Signature(); break;
            case 'v': Skip(Signature()); break;
            case 'a':
            {
                int elementAt = at;
                SkipType(sig, ref at);
                string element = sig[elementAt..at];
                int end = ArrayEnd(element[0]);
                while (pos < end) Skip(element);
                if (pos != end) throw new FormatException("array length does not match");
                break;
            }
            case '(': case '{':
            {
                char close = c == '(' ? ')' : '}';
                Align(8);
                while (at < sig.Length && sig[at] != close) SkipOne(sig, ref at);
                if (at >= sig.Length) throw new FormatException("unclosed " + c);
                at++;
                break;
            }
            default: throw new FormatException("unknown type " + c);
        }
    }

    /// <summary>Moves <paramref name="at"/> past one complete type in the signature, reading nothing.</summary>
    static void SkipType(string sig, ref int at)
    {
        if (at >= sig.Length) throw new FormatException("signature ends early");
        char c = sig[at++];
        if (c == 'a') { SkipType(sig, ref at); return; }
        if (c is not ('(' or '{')) return;
        char close = c == '(' ? ')' : '}';
        while (at < sig.Length && sig[at] != close) SkipType(sig, ref at);
        if (at >= sig.Length) throw new FormatException("unclosed " + c);
        at++;
    }

    static int AlignmentOf(char type) => type switch
    {
        'y' or 'g' or 'v' => 1,
        'n' or 'q' => 2,
        'b' or 'u' or 'i' or 'h' or 's' or 'o' or 'a' => 4,
        _ => 8,
    };
}
