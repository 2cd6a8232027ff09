using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Gravelon.Platform;

/// <summary>
/// A signed statement of the game services that a player is who they say: "gvt1." + the payload
/// (the player's id, when it was issued and until when it holds) + "." + its HMAC-SHA-256, both
/// base64url. The cloud backends accept a login only with a token that names the login's id, is
/// signed with their key and has not run out, so knowing another player's id is not enough to
/// read or overwrite their save. This file is shared with the cloud server.
/// </summary>
#if GRAVELON_CLOUD_SERVER
internal
#else
public
#endif
static class IdentityToken
{
    public const string PREFIX = "gvt1.";
    public const int MAX_LENGTH = 2048;
    public static readonly TimeSpan LIFETIME = TimeSpan.FromMinutes(10);

    /// <summary>Leeway for clocks that disagree a little.</summary>
    public static readonly TimeSpan CLOCK_SKEW = TimeSpan.FromMinutes(2);

    /// <summary>A token for <paramref name="subject"/>, valid from <paramref name="nowUtc"/> for <see cref="LIFETIME"/>.</summary>
    public static string Issue(string subject, byte[] key, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(subject)) throw new ArgumentException("a token names a player", nameof(subject));
        if (key.Length == 0) throw new ArgumentException("a token needs a key", nameof(key));
        long iat = new DateTimeOffset(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc)).ToUnixTimeSeconds();
        string body = Base64Url(WritePayload(subject, iat, iat + (long)LIFETIME.TotalSeconds));
        return PREFIX + body + "." + Base64Url(Sign(key, body));
    }

    /// <summary>True when the token is well formed, signed with the key, names the subject and holds at that moment.</summary>
    public static bool Verify(string? token, string? subject, byte[] key, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(subject) || key.Length == 0) return false;
        if (token.Length > MAX_LENGTH || !token.StartsWith(PREFIX, StringComparison.Ordinal)) return false;
        var rest = token[PREFIX.Length..];
        int dot = rest.IndexOf('.');
        if (dot <= 0 || dot != rest.LastIndexOf('.')) return false;
        string body = rest[..dot];
        var signature = FromBase64Url(rest[(dot + 1)..]);
        if (signature == null || !Sha256.FixedTimeEquals(signature, Sign(key, body))) return false;
        var json = FromBase64Url(body);
        if (json == null) return false;
        if (!ReadPayload(json, out var sub, out long iat, out long exp) || !string.Equals(sub, subject, StringComparison.Ordinal)) return false;
        long now = new DateTimeOffset(DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc)).ToUnixTimeSeconds();
        long skew = (long)CLOCK_SKEW.TotalSeconds;
        return iat - skew <= now && now < exp + skew;
    }

    /// <summary>The bytes of a key setting (its UTF-8 text), or none when the setting is empty.</summary>
    public static byte[] KeyOf(string? setting) => string.IsNullOrEmpty(setting) ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(setting);

    static byte[] Sign(byte[] key, string body) => Sha256.HmacData(key, Encoding.ASCII.GetBytes(body));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[]? FromBase64Url(string text)
    {
        if (text.Length == 0 || text.Length > MAX_LENGTH) return null;
        var s = text.Replace('-', '+').Replace('_', '/');
        switch (s.Length % 4)
        {
            case 2: s += "=="; break;
            case 3: s += "="; break;
            case 1: return null;
        }
        try { return Convert.FromBase64String(s); }
        catch (FormatException) { return null; }
    }

    /// <summary>The payload: {"sub":..,"iat":..,"exp":..} in that order, compact, with the writer's default escaping.</summary>
    static byte[] WritePayload(string subject, long iat, long exp)
    {
        var buffer = new ArrayBufferWriter<byte>(96);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("sub", subject);
            w.WriteNumber("iat", iat);
            w.WriteNumber("exp", exp);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a payload: one JSON object whose "sub" is a string or null and whose "iat" and "exp" are
    /// whole numbers (a missing one reads as 0, another property is passed over, the last of a
    /// repeated one holds). False for anything else: another value at the top, a value of the wrong
    /// kind, text after the object, JSON that is not well formed.
    /// </summary>
    static bool ReadPayload(byte[] json, out string? sub, out long iat, out long exp)
    {
        sub = null;
        iat = exp = 0;
        try
        {
            var r = new Utf8JsonReader(json);
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return false;
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                bool isSub = r.ValueTextEquals("sub"u8), isIat = r.ValueTextEquals("iat"u8), isExp = r.ValueTextEquals("exp"u8);
                if (!r.Read()) return false;
                if (isSub)
                {
                    if (r.TokenType == JsonTokenType.String) sub = r.GetString();
                    else if (r.TokenType == JsonTokenType.Null) sub = null;
                    else return false;
                }
                else if (isIat || isExp)
                {
                    if (r.TokenType != JsonTokenType.Number || !r.TryGetInt64(out long v)) return false;
                    if (isIat) iat = v; else exp = v;
                }
                else r.Skip();
            }
            if (r.TokenType != JsonTokenType.EndObject) return false;
            return !r.Read();
        }
        catch (JsonException) { return false; }
    }
}
