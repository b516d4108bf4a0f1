using System.Security.Cryptography;
using System.Text;

namespace Platform.Services;

/// <summary>Checksums as lower-case hex, for save integrity and request signing; not for secrets.</summary>
public static class Digest
{
    /// <summary>The MD5 of the text's UTF-8 bytes.</summary>
    public static string Md5Hex(string text) => Md5Hex(Encoding.UTF8.GetBytes(text ?? string.Empty));

    public static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes ?? []));
}
