/*
 * Pins down the identity token's format, which payloads Verify accepts, and the check on player
 * ids used in file names. A token is a prefix, a base64url JSON body, a dot and a base64url
 * HMAC-SHA256 signature. The helpers take tokens apart and sign them without calling Issue, so a
 * test can put a valid signature on any payload. The key and the time are fixed, so the expected
 * bytes are too.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Gravelon.Platform;

namespace Gravelon.Tests.Cloud;

/// <summary>The identity token's payload as bytes, and what a correctly signed but odd payload gets.</summary>
public sealed class IdentityTokenTests
{
    static readonly byte[] s_Key = Encoding.UTF8.GetBytes("a-test-key-of-16-or-more");
    static readonly DateTime s_Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// s_Now in Unix seconds; the two have to change together.
    /// </summary>
    const long NOW = 1780315200;

    /// <summary>
    /// The base64url alphabet has no dot, so the last dot is the one before the signature.
    /// </summary>
    static string Body(string token) => token[IdentityToken.PREFIX.Length..token.LastIndexOf('.')];

    /// <summary>
    /// Convert needs padding to a multiple of four: length 10 gets two "=", and the outer % 4 turns
    /// the 4 computed for length 8 into none.
    /// </summary>
    static byte[] FromBase64Url(string s) =>
        Convert.FromBase64String(s.Replace('-', '+').Replace('_', '/') + new string('=', (4 - s.Length % 4) % 4));

    static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A token around any payload text, signed as the backends sign.</summary>
    static string Signed(string json)
    {
        string body = Base64Url(Encoding.UTF8.GetBytes(json));
        // The signature covers the encoded body's characters, not the JSON text and not the
        // prefix.
        return IdentityToken.PREFIX + body + "." + Base64Url(HMACSHA256.HashData(s_Key, Encoding.ASCII.GetBytes(body)));
    }

    [Theory]
    [InlineData("local-alice")]
    [InlineData("<b>&'\"+\\é名\u0001")]
    public void The_payload_is_the_serializers_compact_object_byte_for_byte(string subject)
    {
        var payload = FromBase64Url(Body(IdentityToken.Issue(subject, s_Key, s_Now)));
        // The anonymous type's property order gives sub, iat, exp. The default encoder escapes
        // characters such as <, &, + and é, so Issue has to escape the second subject in the same
        // way.
        var reference = JsonSerializer.SerializeToUtf8Bytes(new { sub = subject, iat = NOW, exp = NOW + 600 });
        Assert.Equal(Encoding.UTF8.GetString(reference), Encoding.UTF8.GetString(payload));
        Assert.True(IdentityToken.Verify(IdentityToken.Issue(subject, s_Key, s_Now), subject, s_Key, s_Now));
    }

    [Fact]
    public void A_signed_payload_holds_only_when_it_is_one_object_of_the_right_kinds()
    {
        // The properties without braces, so that each case can wrap, extend or cut them.
        string ok = $"\"sub\":\"bob\",\"iat\":{NOW},\"exp\":{NOW + 600}";
        // Unknown properties, nested values and surrounding white space do not invalidate a
        // payload.
        foreach (var json in new[]
                 {
                     "{" + ok + "}",
                     "{\"extra\":[1,{\"x\":null}]," + ok + ",\"more\":true}",
                     $"{{\"sub\":\"alice\",\"iat\":0,\"exp\":0,{ok}}}", // the last of a repeated property holds
                     " {" + ok + "} ",
                 })
            Assert.True(IdentityToken.Verify(Signed(json), "bob", s_Key, s_Now), json);

        // The signatures are all correct, so each refusal rests on the payload: not an object, cut
        // short, trailing content, a wrong value kind, a fraction, a number too large for a long,
        // a name in other case, a trailing comma or a comment.
        foreach (var json in new[]
                 {
                     "null", "[]", "\"bob\"", "{}", "{" + ok, "{" + ok + "}{}", "{" + ok + "} x",
                     $"{{\"sub\":1,\"iat\":{NOW},\"exp\":{NOW + 600}}}",
                     $"{{\"sub\":null,\"iat\":{NOW},\"exp\":{NOW + 600}}}",
                     $"{{\"sub\":\"bob\",\"iat\":\"{NOW}\",\"exp\":{NOW + 600}}}",
                     $"{{\"sub\":\"bob\",\"iat\":{NOW}.5,\"exp\":{NOW + 600}}}",
                     $"{{\"sub\":\"bob\",\"iat\":{NOW},\"exp\":1e99}}",
                     $"{{\"Sub\":\"bob\",\"iat\":{NOW},\"exp\":{NOW + 600}}}",
                     "{" + ok + ",}", "{/*c*/" + ok + "}",
                 })
            Assert.False(IdentityToken.Verify(Signed(json), "bob", s_Key, s_Now), json);
    }

    /// <summary>
    /// The path case is 16 characters long, so a length check alone would let it through. The
    /// others try upper case, 15 and 17 characters, a letter past f, a trailing newline and a
    /// full-width zero.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF", false)]
    [InlineData("0123456789abcde", false)]
    [InlineData("0123456789abcdef0", false)]
    [InlineData("0123456789abcdeg", false)]
    [InlineData("0123456789abcdef\n", false)]
    [InlineData("../../abcdef0123", false)]
    [InlineData("０123456789abcde", false)]
    public void A_player_id_used_in_a_file_name_is_exactly_16_lower_case_hex_digits(string id, bool ours) =>
        Assert.Equal(ours, LocalCloudBackend.IsPlayerId(id));
}
