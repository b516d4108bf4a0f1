/*
 * Pins Digest.Md5Hex to known hashes, for text and for raw bytes, and to UTF-8 as the encoding of
 * text.
 */
using System.Text;
using Platform.Services;

namespace Platform.Tests.Services;

public class DigestTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5_of_known_texts_and_their_bytes_is_lower_hex(string text, string expected)
    {
        Assert.Equal(expected, Digest.Md5Hex(text));
        Assert.Equal(expected, Digest.Md5Hex(Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void Text_is_hashed_as_utf8()
    {
        // In UTF-8 é is C3 A9 and € is E2 82 AC, while Latin-1 makes é the single byte E9.
        Assert.Equal(Digest.Md5Hex(new byte[] { 0xC3, 0xA9, 0xE2, 0x82, 0xAC }), Digest.Md5Hex("é€"));
        Assert.NotEqual(Digest.Md5Hex(Encoding.Latin1.GetBytes("é")), Digest.Md5Hex("é"));
    }
}
