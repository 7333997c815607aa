using System.Security.Cryptography;
using Account.Protocol;
using AccountServer.Security;
using AccountServer.Settings;

namespace AccountServer.Requests;

/// <summary>Turns a secure field back into its plain value: RSA under the session's key, or the "seae#" long-field cipher.</summary>
public sealed class FieldDecoder(AccountSettings settings, SessionKeyStore keys)
{
    private readonly string fieldKey = LongFieldCipher.DeriveKeyText(settings.SecretKey);

    public bool Encryption => settings.Encryption;

    public string Decode(string field, string encoded, long? sessionId)
    {
        if (!settings.Encryption) return encoded;
        // Form decoding turns a Base64 "+" sent unescaped into a space.
        var base64 = encoded.Replace(' ', '+');
        try
        {
            if (base64.StartsWith(SecureFieldCodec.LongFieldPrefix, StringComparison.Ordinal))
            {
                return LongFieldCipher.Decrypt(base64[SecureFieldCodec.LongFieldPrefix.Length..], fieldKey);
            }
            var pair = sessionId is null ? null : keys.Find(sessionId.Value);
            if (pair is null)
            {
                throw new RequestRefusedException(StatusCodes.Status400BadRequest, ReplyMarkers.NoKeyExchange);
            }
            return RsaFieldCipher.Decrypt(base64, pair.Key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw new RequestRefusedException(StatusCodes.Status400BadRequest, $"Field '{field}' could not be decrypted.");
        }
    }

    /// <summary>The plain value when <paramref name="encoded"/> is in an encrypted form, otherwise the value as it came.</summary>
    public string DecodeIfEncrypted(string field, string encoded, long? sessionId)
    {
        if (!settings.Encryption) return encoded;
        if (encoded.StartsWith(SecureFieldCodec.LongFieldPrefix, StringComparison.Ordinal)) return Decode(field, encoded, sessionId);
        try
        {
            return Decode(field, encoded, sessionId);
        }
        catch (RequestRefusedException)
        {
            return encoded;
        }
    }
}
