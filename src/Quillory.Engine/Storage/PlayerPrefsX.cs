/*
 * Packs Vector3 arrays into Base64 text kept as an ordinary string preference, so PlayerPrefs
 * decides when they reach the disk. SetVector3Array encodes and stores; GetVector3Array fetches
 * and decodes, and turns a failed decode into an empty array. Both directions rely on the same
 * layout of one type byte and 12 bytes per vector, so they must change together.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillory.Engine;

/// <summary>Arrays in the preference store: Base64 of a type byte followed by little-endian values.</summary>
public static class PlayerPrefsX
{
    const byte Vector3Type = 5;

    public static string EncodeVector3Array(Vector3[] values)
    {
        // Two vectors take 1 + 2 * 12 = 25 bytes; the second has x at 13, y at 17 and z at 21.
        var bytes = new byte[1 + values.Length * 12];
        bytes[0] = Vector3Type;
        for (int i = 0; i < values.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(1 + i * 12), values[i].x);
            BitConverter.TryWriteBytes(bytes.AsSpan(5 + i * 12), values[i].y);
            BitConverter.TryWriteBytes(bytes.AsSpan(9 + i * 12), values[i].z);
        }
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("big-endian");
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Null when the text is not a well-formed 3D vector array.</summary>
    public static Vector3[]? DecodeVector3Array(string text)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text); }
        catch (FormatException) { return null; }
        // Only the type byte plus whole vectors passes: 25 bytes give 24 / 12 = 2 vectors, 1 byte
        // gives an empty array, and 20 bytes fail because 19 % 12 is 7.
        if (bytes.Length < 1 || bytes[0] != Vector3Type || (bytes.Length - 1) % 12 != 0) return null;
        var r = new Vector3[(bytes.Length - 1) / 12];
        for (int i = 0; i < r.Length; i++)
            r[i] = new Vector3(BitConverter.ToSingle(bytes, 1 + i * 12), BitConverter.ToSingle(bytes, 5 + i * 12), BitConverter.ToSingle(bytes, 9 + i * 12));
        return r;
    }

    public static bool SetVector3Array(string key, Vector3[] values)
    {
        PlayerPrefs.SetString(key, EncodeVector3Array(values));
        return true;
    }

    /// <summary>An absent or malformed key gives an empty array (malformed ones are logged).</summary>
    public static Vector3[] GetVector3Array(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return Array.Empty<Vector3>();
        var r = DecodeVector3Array(PlayerPrefs.GetString(key));
        if (r == null) { Debug.LogWarning($"Preference '{key}' is not a vector array"); return Array.Empty<Vector3>(); }
        return r;
    }
}
